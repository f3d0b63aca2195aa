/*
 * Turns event parameters and revenue key/value pairs into JSON text and back, and builds the lines
 * of the analytics dump. WriteParameters and ReadParameters must agree on one shape, as must
 * WritePairs and ReadPairs, so a change on one side needs the same change on the other. EventLine
 * and RevenueLine go one way: AnalyticsStoreReader calls them on records it has already read from
 * the database. The methods share no state.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SafariSmiles.Game;

/// <summary>How the local analytics store writes parameter lists as JSON and reads them back.</summary>
internal static class AnalyticsStoreJson
{
    /// <summary>
    /// These tags end up inside the stored text, so renaming one breaks rows already written: an
    /// integer under an unknown tag falls to the text branch of ReadParameters, where GetString
    /// throws on a JSON number.
    /// </summary>
    private const string KindText = "text", KindInteger = "int", KindFloat = "float";

    /// <summary>[{"n":name,"t":"text"|"int"|"float","v":value}, ...]; a float that is not finite is kept as text.</summary>
    public static string WriteParameters(AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed. Disposing it at the end of this block
        // does that, so the buffer must not be decoded any earlier.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            // A null list is written as [], which reads back as an empty array.
            foreach (var p in parameters ?? Array.Empty<AnalyticsParameter>())
            {
                json.WriteStartObject();
                json.WriteString("n", p.Name);
                switch (p.Kind)
                {
                    case AnalyticsParameterKind.Integer:
                        json.WriteString("t", KindInteger);
                        json.WriteNumber("v", p.Integer);
                        break;
                    case AnalyticsParameterKind.Float:
                        json.WriteString("t", KindFloat);
                        // JSON has no NaN or infinity and WriteNumber throws on them. NaN
                        // therefore becomes {"t":"float","v":"NaN"}, and the tag still tells
                        // ReadParameters to parse the string as a double.
                        if (double.IsFinite(p.Float)) json.WriteNumber("v", p.Float);
                        else json.WriteString("v", p.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("t", KindText);
                        json.WriteString("v", p.Text);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // Length sets where decoding stops.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Throws on malformed JSON, a missing property or a value that does not fit its tag;
    /// DumpJsonLines turns such exceptions into a Failed result.
    /// </summary>
    public static AnalyticsParameter[] ReadParameters(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var result = new List<AnalyticsParameter>();
        foreach (var item in doc.RootElement.EnumerateArray())
        {
            var name = item.GetProperty("n").GetString();
            var value = item.GetProperty("v");
            // The tag decides the type, not the look of the number: a float 2 is written as 2,
            // just like an integer 2. A float whose value is a string is one that was not finite.
            result.Add(item.GetProperty("t").GetString() switch
            {
                KindInteger => AnalyticsParameter.Of(name, value.GetInt64()),
                KindFloat => AnalyticsParameter.Of(name, value.ValueKind == JsonValueKind.String
                    ? double.Parse(value.GetString(), CultureInfo.InvariantCulture)
                    : value.GetDouble()),
                _ => AnalyticsParameter.Of(name, value.GetString()),
            });
        }
        return result.ToArray();
    }

    /// <summary>
    /// Each pair becomes a two-element array, such as [["a","1"],["a","2"]], which keeps the order
    /// and any repeated key.
    /// </summary>
    public static string WritePairs(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (var p in pairs)
            {
                json.WriteStartArray();
                json.WriteStringValue(p.Key);
                json.WriteStringValue(p.Value);
                json.WriteEndArray();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Expects the key at index 0 and the value at index 1; a JSON null comes back as a null
    /// string.
    /// </summary>
    public static KeyValuePair<string, string>[] ReadPairs(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var result = new List<KeyValuePair<string, string>>();
        foreach (var pair in doc.RootElement.EnumerateArray())
            result.Add(new KeyValuePair<string, string>(pair[0].GetString(), pair[1].GetString()));
        return result.ToArray();
    }

    /// <summary>One line of the dump: an event.</summary>
    public static string EventLine(StoredAnalyticsEvent e)
    {
        // The writer does not indent by default and escapes line breaks inside strings, so the
        // result stays on one line.
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("type", "event");
            json.WriteString("time", e.LoggedUtc.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("name", e.Name);
            json.WriteStartObject("parameters");
            foreach (var p in e.Parameters)
            {
                // Names become property names here and no tag is written. The guarded Float case
                // has to stand before the plain one, which takes the values that are not finite.
                switch (p.Kind)
                {
                    case AnalyticsParameterKind.Integer: json.WriteNumber(p.Name, p.Integer); break;
                    case AnalyticsParameterKind.Float when double.IsFinite(p.Float): json.WriteNumber(p.Name, p.Float); break;
                    case AnalyticsParameterKind.Float: json.WriteString(p.Name, p.ValueText); break;
                    default: json.WriteString(p.Name, p.Text); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>One line of the dump: a revenue record.</summary>
    public static string RevenueLine(StoredAdRevenue r)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("type", "ad_revenue");
            json.WriteString("time", r.LoggedUtc.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("network", r.Record.MonetizationNetwork);
            json.WriteNumber("mediationNetwork", r.Record.MediationNetwork);
            // ReadRevenue maps a NULL revenue column to NaN, so such a row is dumped with
            // "revenue":"NaN".
            if (double.IsFinite(r.Record.Revenue)) json.WriteNumber("revenue", r.Record.Revenue);
            else json.WriteString("revenue", r.Record.Revenue.ToString(CultureInfo.InvariantCulture));
            json.WriteString("currency", r.Record.Currency);
            json.WriteStartObject("parameters");
            foreach (var p in r.Record.AdditionalParameters) json.WriteString(p.Key, p.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
