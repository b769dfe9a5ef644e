using System.Globalization;
using GearPark.Engine;

namespace GearPark.Game.Shell;

/// <summary>
/// Every key of the preference store, shared by both games, spelled exactly as stored (misspellings
/// included: saves of earlier builds use these names). <see cref="All"/> tells each key's type and
/// the default a read of an absent key yields.
/// </summary>
public static class SaveKeys
{
    // ---- driving game ---------------------------------------------------------

    /// <summary>Coin balance of the garage and the driving levels.</summary>
    public const string Coins = "Coins";
    /// <summary>Chosen driving mode: 0 classic, 1 reverse, 2 advance, 3 parallel.</summary>
    public const string Mode = "Mode";
    /// <summary>Chosen driving level within its mode, from 0.</summary>
    public const string Level = "Level";
    /// <summary>Index of the chosen car in the garage's list (a car, not a colour).</summary>
    public const string Color = "Color";
    /// <summary>Steering scheme: "Buttons", "Tilt" or "Steering"; a level starts with it over <see cref="ControlSelected"/>.</summary>
    public const string Control = "Control";
    /// <summary>Steering scheme by number: 0 buttons, 1 wheel, 2 tilt; saved with <see cref="Control"/> (earlier builds saved it alone).</summary>
    public const string ControlSelected = "ControlSelected";
    /// <summary>Car entry that pause and resume freeze; only earlier builds wrote it.</summary>
    public const string PlayerCar = "PlayerCar";
    /// <summary>1 selects a level scene's free-drive set-up; only earlier builds wrote it.</summary>
    public const string Enviornment = "Enviornment";
    /// <summary>Highest open level of the classic mode.</summary>
    public const string UnlockClassicLevel = "UnlockClassicLevel";
    /// <summary>Highest open level of the reverse mode.</summary>
    public const string UnlockReverseLevel = "UnlockReverseLevel";
    /// <summary>Highest open level of the advance mode.</summary>
    public const string UnlockAdvanceLevel = "UnlockAdvanceLevel";
    /// <summary>Highest open level of the parallel mode.</summary>
    public const string UnlockparllalLevel = "UnlockparllalLevel";
    /// <summary>Count of mode unlocks earned.</summary>
    public const string ModeUnlocked = "ModeUnlocked";
    /// <summary>Number of next/back presses in the garage.</summary>
    public const string ChangeCar = "ChangeCar";
    /// <summary>Driving game sound: exactly "True" is on, anything else off.</summary>
    public const string SoundValue1 = "SoundValue1";
    /// <summary>Purpose of the last rewarded offer asked for by the driving game.</summary>
    public const string Reward = "Reward";
    /// <summary>1 while a driving level is paused.</summary>
    public const string Pause = "Pause";
    /// <summary>1 once the player accepted a driving level's rating prompt.</summary>
    public const string Rate = "Rate";
    /// <summary>
    /// The driving keys chosen in the controls window: per action its name, "=", and its keys by the engine's
    /// names, comma-separated; the actions separated by ";". The defaults read
    /// "SteerLeft=Left,A;SteerRight=Right,D;Gas=Up,W;Brake=Down,S;Handbrake=Space;GearReverse=R;GearNeutral=N;GearForward=F;Camera=C;Pause=P".
    /// Empty (never chosen): the defaults. An action missing or unreadable keeps its default keys.
    /// </summary>
    public const string DrivingKeys = "DrivingKeys";

    /// <summary>Prefix of <see cref="LevelPassed"/>: highest level passed in a mode.</summary>
    public const string LevelPassedPrefix = "LevelPassed";
    /// <summary>Prefix of <see cref="Car"/>: 1 when the car at that index is owned.</summary>
    public const string CarPrefix = "Car";
    /// <summary>Prefix of <see cref="CarPaint"/>: the paint chosen for the car at that index, 0xRRGGBB; absent, the car's own paint.</summary>
    public const string CarPaintPrefix = "CarPaint";
    /// <summary>Prefix of <see cref="Levelsss"/>: "unlocked" marks a driving level.</summary>
    public const string LevelsssPrefix = "levelsss";

    /// <summary>The value of <see cref="SoundValue1"/> that means sound on.</summary>
    public const string SoundOn = "True";
    /// <summary>What the sound-off button writes under <see cref="SoundValue1"/>: lower case, unlike "True".</summary>
    public const string SoundOff = "false";
    /// <summary>The <see cref="Reward"/> the garage's video button notes.</summary>
    public const string CarReward = "Car";
    /// <summary>What <see cref="Levelsss"/> marks a reached finish with.</summary>
    public const string LevelUnlocked = "unlocked";

    // ---- puzzle game ----------------------------------------------------------

    /// <summary>Hints the player holds.</summary>
    public const string Hints = "Hints";
    /// <summary>Puzzle game sound: non-zero is muted (the opposite sense of <see cref="SoundValue1"/>).</summary>
    public const string Sound = "sound";
    /// <summary>1 once the puzzle main menu has been visited.</summary>
    public const string IsFirst = "IsFirst";

    // ---- composed keys --------------------------------------------------------

    /// <summary>Stars (1 to 3, 0 unsolved) of a puzzle level: "0_1" is pack 0, level 1.</summary>
    public static string Star(int pack, int level) => Decimal(pack, nameof(pack)) + "_" + Decimal(level, nameof(level));

    /// <summary>Ownership of the car at <paramref name="index"/>: "Car3".</summary>
    public static string Car(int index) => CarPrefix + Decimal(index, nameof(index));

    /// <summary>The paint chosen for the car at <paramref name="index"/>: "CarPaint3".</summary>
    public static string CarPaint(int index) => CarPaintPrefix + Decimal(index, nameof(index));

    /// <summary>Highest level passed in <paramref name="mode"/>: "LevelPassed1".</summary>
    public static string LevelPassed(int mode) => LevelPassedPrefix + Decimal(mode, nameof(mode));

    /// <summary>Unlock mark of driving level <paramref name="number"/>: "levelsss5".</summary>
    public static string Levelsss(int number) => LevelsssPrefix + Decimal(number, nameof(number));

    // ---- the table ------------------------------------------------------------

    private static readonly PreferenceValue Zero = PreferenceValue.Of(0);
    private static readonly PreferenceValue Empty = PreferenceValue.Of("");

    /// <summary>Every key or key family ('#' stands for a non-negative decimal number).</summary>
    public static readonly IReadOnlyList<SaveKeyInfo> All =
    [
        new(Coins, Zero), new(Mode, Zero), new(Level, Zero), new(Color, Zero),
        new(Control, Empty), new(ControlSelected, Zero), new(PlayerCar, Zero), new(Enviornment, Zero),
        new(UnlockClassicLevel, Zero), new(UnlockReverseLevel, Zero), new(UnlockAdvanceLevel, Zero), new(UnlockparllalLevel, Zero),
        new(LevelPassedPrefix + "#", Zero), new(ModeUnlocked, Zero), new(CarPrefix + "#", Zero), new(CarPaintPrefix + "#", Zero), new(ChangeCar, Zero),
        new(SoundValue1, PreferenceValue.Of(SoundOn)), new(Reward, Empty), new(Pause, Zero), new(Rate, Zero), new(DrivingKeys, Empty),
        new(LevelsssPrefix + "#", Empty),
        new(Hints, Zero), new(Sound, Zero), new(IsFirst, Zero), new("#_#", Zero),
    ];

    /// <summary>The table's entry for a stored key, or null when the game has no such key.</summary>
    public static SaveKeyInfo? Describe(string key)
    {
        foreach (var info in All)
            if (info.Matches(key)) return info;
        return null;
    }

    private static string Decimal(int value, string what)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value, what);
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
