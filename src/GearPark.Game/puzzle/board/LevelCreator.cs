using System.Globalization;
using System.Text;
using System.Text.Json;
using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Puzzle;

/// <summary>
/// The puzzle catalogue: every pack's levels, from the data resource "LevelEditor". An entry that does
/// not hold 36 codes from 0 to 8 or whose solution names a slot outside the board is logged and kept as
/// a <see cref="Level.Broken"/> level in its place, so the pack's later levels keep their numbers and
/// stars; one without a pack the catalogue has is logged and left out. A stored solution that cannot
/// play as a hint is logged too, but its level stays playable. Messages count entries and steps from 1.
/// </summary>
public sealed class LevelCreator
{
    public const string ResourceName = "LevelEditor";

    /// <summary>The catalogue, loaded on first use and kept for the run.</summary>
    public static LevelCreator instance => RunContent.Get(LoadResource);

    // Pictures for authoring levels (the level tool's contact sheets); play does not use them.
    public Sprite? Sprite_Walkable, Sprite_NonWalkable, Sprite_Box, Sprite_GearLeft, Sprite_GearRight, Sprite_GearUp, Sprite_GearDown, Sprite_Target;

    /// <summary>One entry per pack; only the count matters.</summary>
    public List<bool> LevelPacks = new();
    public List<Level> Levels = new();

    /// <summary>The levels of pack <paramref name="pack"/> in catalogue order, broken ones in their places.</summary>
    public List<Level> LevelsOfPack(int pack) => Levels.Where(l => l.pack == pack).ToList();

    /// <summary>The numbers within pack <paramref name="pack"/> (from 0) of its levels that can be played, in order.</summary>
    public IEnumerable<int> PlayableLevelNumbers(int pack) =>
        LevelsOfPack(pack).Select((level, number) => (level, number)).Where(l => !l.level.Broken).Select(l => l.number);

    private static LevelCreator LoadResource()
    {
        string? text = Resources.LoadText(ResourceName);
        string source = Resources.PathOf(ResourceName) ?? ResourceName;
        return text is null ? new LevelCreator() : Parse(text, source);
    }

    /// <summary>Reads a catalogue; problems are logged naming <paramref name="source"/> and the entry.</summary>
    public static LevelCreator Parse(string json, string source)
    {
        var catalogue = new LevelCreator();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Error($"catalogue {source}: not valid JSON ({e.Message}); no levels loaded");
            return catalogue;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(nameof(LevelPacks), out var packs) || packs.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty(nameof(Levels), out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"catalogue {source}: expected an object with the arrays \"LevelPacks\" and \"Levels\"; no levels loaded");
                return catalogue;
            }
            foreach (var p in packs.EnumerateArray()) catalogue.LevelPacks.Add(p.ValueKind == JsonValueKind.True);
            var levelsSoFar = new int[catalogue.LevelPacks.Count];
            int entry = 0;
            foreach (var e in levels.EnumerateArray())
            {
                entry++;
                if (ReadPack(e, catalogue.LevelPacks.Count, out int pack) is { } lost)
                {
                    Log.Error($"catalogue {source}: level entry {entry}: {lost}; left out");
                    continue;
                }
                string place = $"catalogue {source}: level entry {entry}, pack {pack + 1} level {++levelsSoFar[pack]}";
                if (ReadBoard(e, pack, out var level) is { } problem)
                {
                    Log.Error($"{place}: {problem}; it stays in its place and cannot be played");
                    catalogue.Levels.Add(new Level { pack = pack, Broken = true });
                    continue;
                }
                catalogue.Levels.Add(level!);
                if (HintProblem(level!) is { } hint) Log.Warning($"{place}: {hint}; the level is kept, its hint cannot play");
            }
        }
        return catalogue;
    }

    private static string? ReadPack(JsonElement e, int packCount, out int pack)
    {
        pack = -1;
        if (e.ValueKind != JsonValueKind.Object) return "not an object";
        if (!e.TryGetProperty("pack", out var p) || !p.TryGetInt32(out pack)) return "no whole-number \"pack\"";
        if (pack < 0 || pack >= packCount) return $"pack {pack} is not one of the catalogue's {packCount} packs";
        return null;
    }

    private static string? ReadBoard(JsonElement e, int pack, out Level? level)
    {
        level = null;
        if (!TryInts(e, "Slots", out var slots)) return "\"Slots\" is not a list of whole numbers";
        if (slots.Count != Level.SlotCount) return $"{slots.Count} cell codes instead of {Level.SlotCount}";
        int bad = slots.FindIndex(c => !CellCode.IsDefined(c));
        if (bad >= 0) return $"slot {bad} has code {slots[bad]}, not 0 to 8";
        if (!TryInts(e, "Solution", out var solution)) return "\"Solution\" is not a list of whole numbers";
        int off = solution.FindIndex(s => s is < 0 or >= Level.SlotCount);
        if (off >= 0) return $"solution step {off + 1} names slot {solution[off]}, off the board";
        bool foldout = e.TryGetProperty("foldout", out var f) && f.ValueKind == JsonValueKind.True;
        level = new Level { foldout = foldout, pack = pack, Slots = slots, Solution = solution };
        return null;
    }

    /// <summary>What is wrong with the stored solution as far as it shows without playing it, or null.</summary>
    private static string? HintProblem(Level level)
    {
        for (int step = 0; step < level.Solution.Count; step++)
        {
            int slot = level.Solution[step], code = level.Slots[slot];
            // Before the first touch nothing has moved; walls and pipes never do.
            if (step == 0 && !CellCode.IsGear(code)) return $"solution step 1 names slot {slot}, which holds {CellCode.DescribeLayout(code)}, not a gear";
            if (code is CellCode.Wall or CellCode.Pipe) return $"solution step {step + 1} names slot {slot}, {CellCode.DescribeLayout(code)}, where no gear can stand";
        }
        return null;
    }

    private static bool TryInts(JsonElement e, string name, out List<int> values)
    {
        values = new List<int>();
        if (!e.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array) return false;
        foreach (var v in array.EnumerateArray())
        {
            if (!v.TryGetInt32(out int i)) return false;
            values.Add(i);
        }
        return true;
    }

    /// <summary>The catalogue as the file the game reads: one level a line, in catalogue order.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"LevelPacks\": [").Append(string.Join(", ", LevelPacks.Select(b => b ? "true" : "false"))).Append("],\n  \"Levels\": [\n");
        for (int i = 0; i < Levels.Count; i++)
        {
            var l = Levels[i];
            sb.Append(CultureInfo.InvariantCulture, $"    {{ \"pack\": {l.pack}, \"foldout\": {(l.foldout ? "true" : "false")}, ")
              .Append("\"Slots\": [").Append(string.Join(",", l.Slots)).Append("], ")
              .Append("\"Solution\": [").Append(string.Join(",", l.Solution)).Append("] }")
              .Append(i + 1 < Levels.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Gives <paramref name="world"/> <paramref name="catalogue"/> in place of the file's (tests).</summary>
    public static void Use(World world, LevelCreator catalogue) => RunContent.Use(world, catalogue);
}
