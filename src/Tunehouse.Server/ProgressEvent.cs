using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Tunehouse.Server;

/// <summary>One accepted client command: who sent it, its decoded fields (also as the JSON the event log stores), and when it arrived.</summary>
sealed record ProgressEvent(string Account, CommandLayout Layout, object[] Values, string FieldsJson, long ReceivedAtMs)
{
    // One per connection thread, so that encoding a command's fields leaves only the finished text behind.
    [ThreadStatic] static ArrayBufferWriter<byte>? jsonBytes;
    [ThreadStatic] static Utf8JsonWriter? json;

    /// <summary>The event of a command that arrived now; its fields are encoded here, on the connection's thread, not on the writer's.</summary>
    public static ProgressEvent Decoded(string account, CommandLayout layout, object[] values) =>
        new(account, layout, values, Json(layout, values), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());

    static string Json(CommandLayout layout, object[] values)
    {
        var bytes = jsonBytes ??= new ArrayBufferWriter<byte>(256);
        bytes.ResetWrittenCount();
        if (json == null) json = new Utf8JsonWriter(bytes);
        else json.Reset(bytes);
        json.WriteStartObject();
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] is long number) json.WriteNumber(layout.Fields[i].JsonName, number);
            else json.WriteString(layout.Fields[i].JsonName, (string)values[i]);
        }
        json.WriteEndObject();
        json.Flush();
        return Encoding.UTF8.GetString(bytes.WrittenSpan);
    }
}
