using System.Text.Json;
using GearPark.Engine;

namespace GearPark.Soak;

/// <summary>Where a write to the save stood when the child reported it.</summary>
public enum WriteStep { Begun, Committed }

/// <summary>
/// One line of a soak child's report of its save writes: "pref " and a JSON object with the step, the key,
/// the value and the number of the batch it was committed in (the store commits a batch whole). A line that
/// is not one (the child's other output, a line cut short by a kill) reads as null.
/// </summary>
public sealed record PreferenceWrite(WriteStep Step, string Key, PreferenceValue Value, long Batch)
{
    public const string Prefix = "pref ";

    public string Format()
    {
        var line = new Dictionary<string, object>
        {
            ["step"] = Step == WriteStep.Begun ? "begun" : "committed",
            ["key"] = Key,
            ["batch"] = Batch,
            [Value.Kind == PreferenceKind.Integer ? "int" : "text"] = Value.Kind == PreferenceKind.Integer ? Value.Integer : Value.Text,
        };
        return Prefix + JsonSerializer.Serialize(line);
    }

    public static PreferenceWrite? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        try
        {
            using var doc = JsonDocument.Parse(line.AsMemory(Prefix.Length));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("step", out var step) || !root.TryGetProperty("key", out var key) ||
                key.ValueKind != JsonValueKind.String || !root.TryGetProperty("batch", out var batch) || !batch.TryGetInt64(out long b)) return null;
            WriteStep? s = step.GetString() switch { "begun" => WriteStep.Begun, "committed" => WriteStep.Committed, _ => null };
            PreferenceValue? value = root.TryGetProperty("int", out var i) && i.TryGetInt32(out int n) ? PreferenceValue.Of(n)
                : root.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String ? PreferenceValue.Of(t.GetString()!)
                : null;
            return s is { } st && value is { } v ? new PreferenceWrite(st, key.GetString()!, v, b) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
