using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;

namespace GearPark.Game.Shell;

/// <summary>
/// What each key of <see cref="SaveKeys.All"/> may hold: counts are never negative, flags are 0 or 1,
/// modes, levels, cars and puzzle levels are ones the game has. A save that breaks a rule was written by
/// a fault; the soak runs check the save with this at their end.
/// </summary>
public static class SaveRanges
{
    /// <summary>What the rules measure against: the game's own sizes.</summary>
    private sealed record Sizes(int Cars, int Modes, int LevelsPerMode, int Schemes, IReadOnlyList<int> PuzzleLevels);

    /// <summary>A key family's rule: what it should hold, and whether a value (with the key's numbers) does.</summary>
    private sealed record Rule(string Holds, Func<Sizes, int[], PreferenceValue, bool> Accepts);

    private static Rule AtLeastZero => new("0 or more", (_, _, v) => v.Integer >= 0);
    private static Rule Flag => new("0 or 1", (_, _, v) => v.Integer is 0 or 1);
    private static Rule Car => new("a car of the garage", (s, _, v) => Within(v.Integer, s.Cars));
    private static Rule OpenLevels => new("0 to the mode's level count", (s, _, v) => v.Integer >= 0 && v.Integer <= s.LevelsPerMode);

    private static readonly Dictionary<string, Rule> Rules = new(StringComparer.Ordinal)
    {
        [SaveKeys.Coins] = AtLeastZero,
        [SaveKeys.Mode] = new("a mode", (s, _, v) => Within(v.Integer, s.Modes)),
        [SaveKeys.Level] = new("a level of a mode", (s, _, v) => Within(v.Integer, s.LevelsPerMode)),
        [SaveKeys.Color] = Car,
        [SaveKeys.Control] = new("no choice or a steering scheme's name", (_, _, v) => v.Text.Length == 0 || SteeringSchemes.All.Any(x => x.Name == v.Text)),
        [SaveKeys.ControlSelected] = new("a steering scheme's number", (s, _, v) => Within(v.Integer, s.Schemes)),
        [SaveKeys.PlayerCar] = Car,
        [SaveKeys.Enviornment] = Flag,
        [SaveKeys.UnlockClassicLevel] = OpenLevels,
        [SaveKeys.UnlockReverseLevel] = OpenLevels,
        [SaveKeys.UnlockAdvanceLevel] = OpenLevels,
        [SaveKeys.UnlockparllalLevel] = OpenLevels,
        [SaveKeys.LevelPassedPrefix + "#"] = new("a level, under a mode", (s, n, v) => Within(n[0], s.Modes) && Within(v.Integer, s.LevelsPerMode)),
        [SaveKeys.ModeUnlocked] = AtLeastZero,
        [SaveKeys.CarPrefix + "#"] = new("0 or 1, under a car of the garage", (s, n, v) => Within(n[0], s.Cars) && v.Integer is 0 or 1),
        [SaveKeys.CarPaintPrefix + "#"] = new($"a colour 0 to {CarPaint.Largest}, under a car of the garage", (s, n, v) => Within(n[0], s.Cars) && CarPaint.Unpack(v.Integer) is not null),
        [SaveKeys.ChangeCar] = AtLeastZero,
        [SaveKeys.SoundValue1] = new($"\"{SaveKeys.SoundOn}\" or \"{SaveKeys.SoundOff}\"", (_, _, v) => v.Text is SaveKeys.SoundOn or SaveKeys.SoundOff),
        [SaveKeys.Reward] = new($"nothing or \"{SaveKeys.CarReward}\"", (_, _, v) => v.Text is "" or SaveKeys.CarReward),
        [SaveKeys.Pause] = Flag,
        [SaveKeys.Rate] = Flag,
        [SaveKeys.DrivingKeys] = new("nothing or every driving action with its keys", (_, _, v) => v.Text.Length == 0 || DrivingKeys.Parse(v.Text, out var problems) is not null && problems.Count == 0),
        [SaveKeys.LevelsssPrefix + "#"] = new($"\"{SaveKeys.LevelUnlocked}\", under a level number from 1", (s, n, v) => n[0] >= 1 && n[0] <= s.LevelsPerMode && v.Text == SaveKeys.LevelUnlocked),
        [SaveKeys.Hints] = AtLeastZero,
        [SaveKeys.Sound] = Flag,
        [SaveKeys.IsFirst] = Flag,
        ["#_#"] = new("0 to 3 stars, under a puzzle level of its pack", (s, n, v) =>
            Within(n[0], s.PuzzleLevels.Count) && Within(n[1], s.PuzzleLevels[n[0]]) && v.Integer is >= 0 and <= 3),
    };

    /// <summary>Every key that holds what it may not, one line each naming the key, its value and what it should hold; empty when all is well.</summary>
    public static List<string> Check(IReadOnlyDictionary<string, PreferenceValue> saved)
    {
        var problems = new List<string>();
        Sizes? sizes = null;
        foreach (var (key, value) in saved.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (SaveKeys.Describe(key) is not { } info)
            {
                problems.Add($"\"{key}\" = {value}: the game has no such key");
                continue;
            }
            if (value.Kind != info.Kind)
            {
                problems.Add($"\"{key}\" = {value}: holds {Kind(value.Kind)}, the game keeps {Kind(info.Kind)} there");
                continue;
            }
            var rule = Rules[info.Pattern];
            sizes ??= Measure();
            if (!rule.Accepts(sizes, Numbers(key), value)) problems.Add($"\"{key}\" = {value}: should be {rule.Holds}");
        }
        return problems;
    }

    private static Sizes Measure()
    {
        var puzzle = LevelCreator.instance;
        return new Sizes(CarCatalogue.Current.Cars.Count, DrivingModes.Count, DrivingModes.LevelsPerMode, SteeringSchemes.All.Length,
            Enumerable.Range(0, puzzle.LevelPacks.Count).Select(p => puzzle.LevelsOfPack(p).Count).ToList());
    }

    private static bool Within(int value, int count) => value >= 0 && value < count;

    private static string Kind(PreferenceKind kind) => kind == PreferenceKind.Integer ? "a whole number" : "text";

    // The numbers a family's '#'s stand for, in order ("3_12" gives 3 and 12); the key already matched its pattern.
    private static int[] Numbers(string key)
    {
        var numbers = new List<int>();
        for (int i = 0; i < key.Length;)
        {
            if (!char.IsAsciiDigit(key[i])) { i++; continue; }
            int start = i;
            while (i < key.Length && char.IsAsciiDigit(key[i])) i++;
            numbers.Add(int.Parse(key.AsSpan(start, i - start), System.Globalization.CultureInfo.InvariantCulture));
        }
        return numbers.ToArray();
    }
}
