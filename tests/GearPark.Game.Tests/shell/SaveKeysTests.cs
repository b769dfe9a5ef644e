/*
 * Checks the names under which the game saves its values. One group covers the builders that join
 * a prefix or a pair of numbers into a key, including their refusal of negative numbers. The other
 * covers the way back: Describe takes a stored key and finds its entry in the table, with pattern,
 * type and default, or gives null for a key that fits no entry. The last test goes through
 * SaveKeys.All to show that entries do not overlap, so a lookup cannot be ambiguous.
 */
using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class SaveKeysTests
{
    /// <summary>
    /// The builder runs while the data is made, so the theory only compares two strings. The
    /// int.MaxValue row shows all ten digits written without group separators.
    /// </summary>
    public static TheoryData<string, string> ComposedKeys => new()
    {
        { SaveKeys.Star(0, 1), "0_1" },
        { SaveKeys.Star(12, 0), "12_0" },
        { SaveKeys.Car(0), "Car0" },
        { SaveKeys.Car(3), "Car3" },
        { SaveKeys.CarPaint(0), "CarPaint0" },
        { SaveKeys.CarPaint(7), "CarPaint7" },
        { SaveKeys.LevelPassed(1), "LevelPassed1" },
        { SaveKeys.Levelsss(5), "levelsss5" },
        { SaveKeys.Levelsss(int.MaxValue), "levelsss2147483647" },
    };

    [Theory, MemberData(nameof(ComposedKeys))]
    public void ComposedKeysAreThePrefixAndPlainDecimal(string built, string expected) => Assert.Equal(expected, built);

    /// <summary>
    /// The calls are wrapped in delegates so that the exception is thrown inside Assert.Throws and
    /// not while this data is being built.
    /// </summary>
    public static TheoryData<string, Func<string>> NegativeInputs => new()
    {
        { "pack", () => SaveKeys.Star(-1, 0) },
        { "level", () => SaveKeys.Star(0, -1) },
        { "index", () => SaveKeys.Car(-3) },
        { "index", () => SaveKeys.CarPaint(-1) },
        { "mode", () => SaveKeys.LevelPassed(-1) },
        { "number", () => SaveKeys.Levelsss(int.MinValue) },
    };

    /// <summary>
    /// The parameter name is compared as well, because Star takes two numbers: Star(-1, 0) must
    /// blame "pack" and Star(0, -1) must blame "level".
    /// </summary>
    [Theory, MemberData(nameof(NegativeInputs))]
    public void NegativeNumbersAreRefused(string parameter, Func<string> build) =>
        Assert.Equal(parameter, Assert.Throws<ArgumentOutOfRangeException>(build).ParamName);

    // Spelled as stored: the misspellings are what earlier saves hold.
    [Theory]
    [InlineData("Coins", "Coins", PreferenceKind.Integer, "0")]
    [InlineData("Mode", "Mode", PreferenceKind.Integer, "0")]
    [InlineData("Level", "Level", PreferenceKind.Integer, "0")]
    [InlineData("Color", "Color", PreferenceKind.Integer, "0")]
    [InlineData("Control", "Control", PreferenceKind.Text, "")]
    [InlineData("ControlSelected", "ControlSelected", PreferenceKind.Integer, "0")]
    [InlineData("PlayerCar", "PlayerCar", PreferenceKind.Integer, "0")]
    [InlineData("Enviornment", "Enviornment", PreferenceKind.Integer, "0")]
    [InlineData("UnlockClassicLevel", "UnlockClassicLevel", PreferenceKind.Integer, "0")]
    [InlineData("UnlockReverseLevel", "UnlockReverseLevel", PreferenceKind.Integer, "0")]
    [InlineData("UnlockAdvanceLevel", "UnlockAdvanceLevel", PreferenceKind.Integer, "0")]
    [InlineData("UnlockparllalLevel", "UnlockparllalLevel", PreferenceKind.Integer, "0")]
    [InlineData("LevelPassed3", "LevelPassed#", PreferenceKind.Integer, "0")]
    [InlineData("ModeUnlocked", "ModeUnlocked", PreferenceKind.Integer, "0")]
    [InlineData("Car12", "Car#", PreferenceKind.Integer, "0")]
    [InlineData("CarPaint4", "CarPaint#", PreferenceKind.Integer, "0")]
    [InlineData("ChangeCar", "ChangeCar", PreferenceKind.Integer, "0")]
    [InlineData("SoundValue1", "SoundValue1", PreferenceKind.Text, "True")]
    [InlineData("Reward", "Reward", PreferenceKind.Text, "")]
    [InlineData("Pause", "Pause", PreferenceKind.Integer, "0")]
    [InlineData("Rate", "Rate", PreferenceKind.Integer, "0")]
    [InlineData("DrivingKeys", "DrivingKeys", PreferenceKind.Text, "")]
    [InlineData("levelsss0", "levelsss#", PreferenceKind.Text, "")]
    [InlineData("Hints", "Hints", PreferenceKind.Integer, "0")]
    [InlineData("sound", "sound", PreferenceKind.Integer, "0")]
    [InlineData("IsFirst", "IsFirst", PreferenceKind.Integer, "0")]
    [InlineData("3_10", "#_#", PreferenceKind.Integer, "0")]
    public void EveryStoredKeyIsDescribedWithItsTypeAndDefault(string key, string pattern, PreferenceKind kind, string defaultValue)
    {
        // Describe turns a concrete key into its entry, with "#" in the pattern for each number:
        // "Car12" leads to "Car#" and "3_10" to "#_#".
        var info = SaveKeys.Describe(key);
        Assert.NotNull(info);
        Assert.Equal(pattern, info.Pattern);
        Assert.Equal(kind, info.Kind);
        // The default sits in Integer or Text according to the kind; the whole number is turned
        // into text so that one string column can serve both.
        Assert.Equal(defaultValue, kind == PreferenceKind.Integer ? info.Default.Integer.ToString() : info.Default.Text);
    }

    /// <summary>
    /// Matching is exact. "coins" fails on its case, "Coins " on the trailing space, "Car" on the
    /// missing number, "Car03" on the leading zero, "0_1_2" on a number too many, and
    /// "Car99999999999" has a number larger than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("Sound")]
    [InlineData("coins")]
    [InlineData("Coins ")]
    [InlineData("Car")]
    [InlineData("Car03")]
    [InlineData("Car-1")]
    [InlineData("CarPaint")]
    [InlineData("CarPaint05")]
    [InlineData("carpaint1")]
    [InlineData("Car99999999999")]
    [InlineData("Levelsss5")]
    [InlineData("LevelPassed")]
    [InlineData("0_")]
    [InlineData("_1")]
    [InlineData("0_1_2")]
    [InlineData("a_1")]
    [InlineData("")]
    public void KeysTheGameNeverWritesAreNotDescribed(string key) => Assert.Null(SaveKeys.Describe(key));

    [Fact]
    public void EachKeyBelongsToExactlyOneEntry()
    {
        foreach (var entry in SaveKeys.All)
        {
            // Makes a concrete key from each pattern: "Car#" becomes "Car7", "#_#" becomes "7_7",
            // and a pattern without "#" stays as it is.
            string example = entry.Pattern.Replace("#", "7");
            // Single fails on no match as well as on two, and Same then demands that the one match
            // is the entry the key was made from.
            Assert.Same(entry, Assert.Single(SaveKeys.All, e => e.Matches(example)));
        }
    }
}
