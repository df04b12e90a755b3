using System.Text;
using System.Text.Json;

namespace Tunehouse.Server;

/// <summary>One accepted client command: who sent it, its decoded fields, and when it arrived.</summary>
sealed record ProgressEvent(string Account, CommandLayout Layout, object[] Values, long ReceivedAtMs)
{
    /// <summary>The decoded fields as one JSON object, field names as keys, as the event log stores them.</summary>
    public string FieldsJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            for (int i = 0; i < Values.Length; i++)
            {
                if (Values[i] is long number) json.WriteNumber(Layout.Fields[i].Name, number);
                else json.WriteString(Layout.Fields[i].Name, (string)Values[i]);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
