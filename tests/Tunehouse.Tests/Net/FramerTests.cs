/*
 * Checks that the packet framer cuts a byte stream back into packets wherever the reads happen to
 * end, and stops for good at a bad header. The tests join packets into one array, FeedInChunks
 * hands it to a fresh framer piece by piece, and a Recorder copies what comes out. Packet is
 * shared with the socket tests.
 */
using Tunehouse.Net;

namespace Tunehouse.Tests.Net;

public class FramerTests
{
    /// <summary>
    /// The payload follows i * 7 + cmd, cut to a byte, so shifted or mixed-up bytes show: command 7
    /// with 4 bytes gives 7, 14, 21, 28. The magic is overwritten last, at byte 4.
    /// </summary>
    internal static byte[] Packet(ushort cmd, int payloadLength, string account = "acc", byte magic = MPacket.MAGIC)
    {
        var packet = ServerApi.CreatePacket(cmd, account, payloadLength);
        for (int i = 0; i < payloadLength; i++) packet.buffer.WriteByte((byte)(i * 7 + cmd));
        packet.buffer.data[4] = magic;
        return packet.buffer.data;
    }

    sealed class Recorder
    {
        public readonly List<(ushort Command, string Account, byte[] Payload)> Packets = [];
        public void On(MPacketHeader header, ReadOnlySpan<byte> payload) => Packets.Add((header.Command, header.AccountId, payload.ToArray()));
    }

    /// <summary>
    /// Cuts are rising positions in the stream, not lengths. Feeding goes on after a refusal, and
    /// &amp;= keeps the result false, so later chunks also prove that nothing more is delivered.
    /// </summary>
    static (Recorder, bool) FeedInChunks(byte[] stream, int maxPayload, params int[] cuts)
    {
        var framer = new MPacketFramer(maxPayload);
        var recorder = new Recorder();
        bool ok = true;
        int from = 0;
        foreach (int cut in cuts.Append(stream.Length))
        {
            ok &= framer.Feed(stream.AsSpan(from, cut - from), recorder.On);
            from = cut;
        }
        return (recorder, ok);
    }

    /// <summary>
    /// The packets end at bytes 40, 76 and 150, so 35, 36 and 37 fall around the end of the first
    /// 36-byte header.
    /// </summary>
    public static TheoryData<int[]> Cuts => new()
    {
        { [] },
        { [1] },
        { [5] },
        { [35] },
        { [36] },
        { [37] },
        { [40] },    // exactly the end of the first packet
        { [41, 76] },
        { [3, 20, 39, 70] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void DeliversBackToBackPacketsWhereverTheReadsAreCut(int[] cuts)
    {
        byte[] stream = [.. Packet(7, 4), .. Packet(3, 0, "account"), .. Packet(1, 38)];

        var (recorder, ok) = FeedInChunks(stream, 38, cuts);

        Assert.True(ok);
        Assert.Equal([(ushort)7, 3, 1], recorder.Packets.Select(p => p.Command));
        Assert.Equal("account", recorder.Packets[1].Account);
        Assert.Equal(Packet(1, 38)[36..], recorder.Packets[2].Payload);
    }

    [Fact]
    public void APacketLongerThanOneReadArrivesWhole()
    {
        byte[] big = Packet(4, 3000);
        int[] cuts = Enumerable.Range(1, big.Length / MClient.BUFFER_SIZE).Select(i => i * MClient.BUFFER_SIZE).ToArray();

        var (recorder, ok) = FeedInChunks(big, MClient.MAX_RECEIVED_PAYLOAD, cuts);

        Assert.True(ok);
        Assert.Equal(big[36..], Assert.Single(recorder.Packets).Payload);
    }

    /// <summary>
    /// Each header breaks one limit by one: magic 65 for 66, account length 31 in a 30-byte field,
    /// payload 39 where 38 is allowed.
    /// </summary>
    public static TheoryData<string, byte[]> BadHeaders
    {
        get
        {
            byte[] longAccount = Packet(3, 0);
            longAccount[5] = 31;
            return new()
            {
                { "wrong magic", Packet(3, 0, magic: 65) },
                { "account id longer than its field", longAccount },
                { "payload longer than allowed", Packet(1, 39) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void ABadHeaderEndsTheStream(string why, byte[] bad)
    {
        byte[] stream = [.. Packet(8, 2), .. bad, .. Packet(9, 2)];

        // Cut inside the bad header too, so that the kept-bytes path meets it.
        foreach (int[] cuts in new[] { Array.Empty<int>(), [38 + 10] })
        {
            var (recorder, ok) = FeedInChunks(stream, 38, cuts);
            Assert.False(ok, why);
            Assert.Equal([(ushort)8], recorder.Packets.Select(p => p.Command));
        }
    }
}
