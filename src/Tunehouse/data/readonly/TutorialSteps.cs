using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Tutorial steps and their dialogues.</summary>
public sealed class TutorialSteps : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 16;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/TutorialSteps.mdf";

    /// <summary>Up to three tutorial dialogue ids; 0 or less = empty.</summary>
    [Field(FieldType.Int3)] public const int Dialogues = 4;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public TutorialSteps() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int3 GetDialogues(int at) => Int3(at, Dialogues);
}
