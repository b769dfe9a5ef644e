using System.Text;
using System.Text.Json;

namespace GearPark.Engine;

/// <summary>
/// Settings of the outside world (store page, identifiers, SDK stand-in tuning): the shipped defaults,
/// overridden by the player's settings file. A file that cannot be read, a value of the wrong kind or
/// a key the defaults do not know gives one log line and is left out; a file that stops being JSON part
/// way keeps the settings before that point.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    public static Settings Load(string defaultsPath, string? overridesPath)
    {
        var s = new Settings();
        s.Merge(defaultsPath, knownOnly: false);
        if (overridesPath is not null && File.Exists(overridesPath)) s.Merge(overridesPath, knownOnly: true);
        else if (Directory.Exists(overridesPath)) Log.Warning($"settings: {overridesPath} is a folder, not a settings file; using the shipped settings");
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
        // Read entry by entry, so a file cut short or broken part way keeps the settings before the break.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        int read = 0;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                Log.Error($"settings: {source} must hold one JSON object; file ignored");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                Merge(name, JsonElement.ParseValue(ref reader), source, knownOnly);
                read++;
            }
            // Anything after the object is as broken as a break inside it.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            string kept = read == 0 ? "file ignored" : $"the {read} entries before it were read";
            Log.Error($"settings: {source} is not valid JSON ({e.Message}); {kept}");
        }
    }

    private void Merge(string name, JsonElement value, string source, bool knownOnly)
    {
        if (knownOnly)
        {
            if (!_values.TryGetValue(name, out var existing))
            {
                Log.Warning($"settings: {source}: unknown setting \"{name}\" ignored");
                return;
            }
            if (!SameKind(existing, value))
            {
                Log.Warning($"settings: {source}: \"{name}\" should be {Describe(existing)}, not {Describe(value)}; default kept");
                return;
            }
        }
        _values[name] = value;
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
