/*
 * Collects name and value pairs through chained Add calls and builds compact JSON text only in
 * ToString, which leaves the pairs in place, so more can be added afterwards.
 */
using System.Text;
using System.Text.Json;

namespace Blokk.Game.Host;

/// <summary>A JSON object written member by member, in the order the members are added.</summary>
internal sealed class JsonObjectText
{
    /// <summary>
    /// A list keeps the order and does not merge names: a name added twice is written twice.
    /// </summary>
    private readonly List<(string Name, object Value)> members = [];

    public JsonObjectText Add(string name, string value)
    {
        members.Add((name, value));
        return this;
    }

    public JsonObjectText Add(string name, int value)
    {
        members.Add((name, value));
        return this;
    }

    public JsonObjectText Add(string name, float value)
    {
        members.Add((name, value));
        return this;
    }

    public override string ToString()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so this block must end before
        // the bytes are read.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in members)
            {
                switch (value)
                {
                    case string text: writer.WriteString(name, text); break;
                    case int number: writer.WriteNumber(name, number); break;
                    // WriteNumber throws ArgumentException for NaN or infinity.
                    case float number: writer.WriteNumber(name, number); break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
