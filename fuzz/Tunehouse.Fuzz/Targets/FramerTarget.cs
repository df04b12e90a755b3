using Tunehouse.Net;

namespace Tunehouse.Fuzz.Targets;

/// <summary>
/// The packet framer: a damaged byte stream, cut into reads at places drawn from the input, either
/// delivers whole packets within the payload limit or marks the connection broken; it never throws.
/// </summary>
public sealed class FramerTarget : FuzzTarget
{
    const int MAX_PAYLOAD = 38;

    public override string Name => "framer";

    public override IReadOnlyList<byte[]> Seeds { get; } =
    [
        [.. Packet(7, 4, "acc"), .. Packet(3, 0, "account"), .. Packet(1, MAX_PAYLOAD, "a")],
        Packet(18, 8, "installation-0001"),
    ];

    static byte[] Packet(ushort command, int payload, string account)
    {
        MPacket packet = ServerApi.CreatePacket(command, account, payload);
        for (int i = 0; i < payload; i++) packet.buffer.WriteByte((byte)(i * 7 + command));
        return packet.buffer.data;
    }

    public override Outcome Run(byte[] input, int seed)
    {
        var framer = new MPacketFramer(MAX_PAYLOAD);
        var cuts = new Random(input.Length * 31 + seed);
        for (int from = 0; from < input.Length;)
        {
            int length = Math.Min(input.Length - from, cuts.Next(1, 48));
            if (!framer.Feed(input.AsSpan(from, length), (header, payload) =>
                {
                    if (payload.Length > MAX_PAYLOAD) throw new InvalidOperationException($"a {payload.Length}-byte payload passed the {MAX_PAYLOAD}-byte limit");
                }))
                return Outcome.Refused;
            from += length;
        }
        return Outcome.Accepted;
    }
}
