namespace Tunehouse.Data;

public sealed partial class _RepairInfos
{
    /// <summary>Grows the table by one zeroed record, keeping the old records at its start, and writes it at once.</summary>
    public void ApplyPatch()
    {
        byte[] grown = new byte[COUNT * BLOCK_SIZE + BLOCK_SIZE];
        Buffer.BlockCopy(buffer, 0, grown, 0, COUNT * BLOCK_SIZE);
        Load(grown);
        Write();
    }
}
