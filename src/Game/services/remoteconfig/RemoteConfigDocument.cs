using System.Globalization;
using System.Text.Json;

namespace SafariSmiles.Game;

/// <summary>
/// Reads a remote configuration document: one JSON object of keys and values. A key with a 32-bit integer
/// default (the game's are all counts of seconds) takes a whole number from 0 to 2^31-1, a key with a 64-bit
/// default any whole number within 64 bits (or its text); a key with a bool default takes true or false (or
/// their text). Values of the wrong type or out of range are left out, so their defaults stay.
/// </summary>
public static class RemoteConfigDocument
{
    public const int MAX_BYTES = 1 << 20;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    public sealed class Result
    {
        public Dictionary<string, object> Values { get; } = new();
        public List<string> Rejected { get; } = new();
        /// <summary>Why the whole document was unusable, or null.</summary>
        public string Problem { get; internal set; }
    }

    public static Result Parse(ReadOnlyMemory<byte> bytes, IReadOnlyDictionary<string, object> defaults)
    {
        var result = new Result();
        if (bytes.Length > MAX_BYTES) { result.Problem = $"it is larger than {MAX_BYTES} bytes"; return result; }
        try
        {
            using var doc = JsonDocument.Parse(Utf8Bom.Skip(bytes), Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                result.Problem = "it is not a JSON object";
                return result;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                object known = null;
                bool hasDefault = defaults != null && defaults.TryGetValue(property.Name, out known);
                if (TryRead(property.Value, hasDefault ? known : null, hasDefault, out var value))
                    result.Values[property.Name] = value;
                else if (hasDefault)
                    result.Rejected.Add(property.Name);
            }
        }
        catch (JsonException)
        {
            result.Values.Clear();
            result.Rejected.Clear();
            result.Problem = "it is not JSON";
        }
        return result;
    }

    private static bool TryRead(JsonElement element, object defaultValue, bool hasDefault, out object value)
    {
        value = null;
        if (!hasDefault)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Number when element.TryGetInt64(out long n): value = n; return true;
                case JsonValueKind.True: value = true; return true;
                case JsonValueKind.False: value = false; return true;
                case JsonValueKind.String: value = element.GetString(); return true;
                default: return false;
            }
        }

        if (defaultValue is bool)
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.True: value = true; return true;
                case JsonValueKind.False: value = false; return true;
                case JsonValueKind.String when bool.TryParse(element.GetString(), out bool b): value = b; return true;
                default: return false;
            }
        }

        if (IsInteger(defaultValue))
        {
            long whole;
            switch (element.ValueKind)
            {
                case JsonValueKind.Number when element.TryGetInt64(out long n): whole = n; break;
                case JsonValueKind.String when long.TryParse(element.GetString(), NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture, out long t): whole = t; break;
                default: return false;
            }
            if (defaultValue is int && (whole < 0 || whole > int.MaxValue)) return false;
            value = whole;
            return true;
        }

        if (defaultValue is string && element.ValueKind == JsonValueKind.String)
        {
            value = element.GetString();
            return true;
        }
        return false;
    }

    internal static bool IsInteger(object value) => value is int or long or short or byte or sbyte or ushort or uint;
}
