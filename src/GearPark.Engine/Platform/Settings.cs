using System.Text.Json;

namespace GearPark.Engine;

/// <summary>
/// Settings of the outside world (store page, identifiers, SDK stand-in tuning): the shipped defaults,
/// overridden by the player's settings file. A file that cannot be read, a value of the wrong kind or
/// a key the defaults do not know gives one log line and is left out.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    public static Settings Load(string defaultsPath, string? overridesPath)
    {
        var s = new Settings();
        s.Merge(defaultsPath, knownOnly: false);
        if (overridesPath is not null && File.Exists(overridesPath)) s.Merge(overridesPath, knownOnly: true);
        return s;
    }

    public static Settings FromJson(string json)
    {
        var s = new Settings();
        s.MergeText(json, "(inline)", knownOnly: false);
        return s;
    }

    private void Merge(string path, bool knownOnly)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e)
        {
            Log.Error($"settings: cannot read {path}: {e.Message}; using what is known so far");
            return;
        }
        MergeText(text, path, knownOnly);
    }

    private void MergeText(string text, string source, bool knownOnly)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Error($"settings: {source} is not valid JSON ({e.Message}); file ignored");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"settings: {source} must hold one JSON object; file ignored");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (knownOnly && !_values.TryGetValue(p.Name, out var existing))
                {
                    Log.Warning($"settings: {source}: unknown setting \"{p.Name}\" ignored");
                    continue;
                }
                if (knownOnly && _values.TryGetValue(p.Name, out existing) && !SameKind(existing, p.Value))
                {
                    Log.Warning($"settings: {source}: \"{p.Name}\" should be {Describe(existing)}, not {Describe(p.Value)}; default kept");
                    continue;
                }
                _values[p.Name] = p.Value.Clone();
            }
        }
    }

    private static bool SameKind(JsonElement a, JsonElement b) =>
        a.ValueKind == b.ValueKind || (a.ValueKind is JsonValueKind.True or JsonValueKind.False && b.ValueKind is JsonValueKind.True or JsonValueKind.False);

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };

    public bool Has(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public double GetNumber(string key, double fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        _values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>Sets a value for this run (command-line flags).</summary>
    public void Set(string key, string value) => _values[key] = JsonDocument.Parse(JsonSerializer.Serialize(value)).RootElement.Clone();
    public void Set(string key, bool value) => _values[key] = JsonDocument.Parse(value ? "true" : "false").RootElement.Clone();
}
