/*
 * Checks SaveRanges.Check, which takes saved keys with their values and returns one text for each
 * problem, or nothing if all are in range. InRange lists values that must pass and OutOfRange
 * values that must be reported, many of them just past a limit. Limits that depend on content are
 * worked out from the car list and the puzzle catalogue, so the rows follow when cars or levels
 * are added. InRange also feeds the coverage test, which ties its rows to the table in SaveKeys.
 */
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class SaveRangesTests
{
    private static PreferenceValue I(int v) => PreferenceValue.Of(v);
    private static PreferenceValue S(string v) => PreferenceValue.Of(v);

    // One value at each end of every row's range; the last car and puzzle level come from the shipped data.
    public static TheoryData<string, PreferenceValue> InRange()
    {
        // Cars are numbered from 0, so the last valid index is one less than the count; the same
        // holds for the packs and levels below.
        int lastCar = CarCatalogue.Load().Cars.Count - 1;
        var puzzle = LevelCreator.instance;
        int lastPack = puzzle.LevelPacks.Count - 1;
        int lastLevel = puzzle.LevelsOfPack(lastPack).Count - 1;
        // Index and count limits differ by one: "Level" and the LevelPassed keys hold a level's
        // index and end at LevelsPerMode - 1, while the Unlock keys hold a count and may reach
        // LevelsPerMode itself. The levelsss keys number their levels from 1, so LevelsPerMode is
        // a valid number there too.
        return new()
        {
            { "Coins", I(0) }, { "Coins", I(int.MaxValue) }, { "Mode", I(0) }, { "Mode", I(DrivingModes.Count - 1) }, { "Level", I(0) }, { "Level", I(DrivingModes.LevelsPerMode - 1) },
            { "Color", I(0) }, { "Color", I(lastCar) }, { "Control", S("") }, { "Control", S("Buttons") }, { "Control", S("Steering") }, { "Control", S("Tilt") },
            { "ControlSelected", I(2) }, { "PlayerCar", I(lastCar) }, { "Enviornment", I(1) },
            { "UnlockClassicLevel", I(0) }, { "UnlockReverseLevel", I(DrivingModes.LevelsPerMode) }, { "UnlockAdvanceLevel", I(DrivingModes.LevelsPerMode) }, { "UnlockparllalLevel", I(2) },
            { "LevelPassed0", I(0) }, { SaveKeys.LevelPassed(DrivingModes.Count - 1), I(DrivingModes.LevelsPerMode - 1) }, { "ModeUnlocked", I(40) }, { "Car0", I(1) }, { SaveKeys.Car(lastCar), I(0) },
            { "CarPaint0", I(0) }, { SaveKeys.CarPaint(lastCar), I(0xFFFFFF) },
            { "ChangeCar", I(900) }, { "SoundValue1", S("True") }, { "SoundValue1", S("false") }, { "Reward", S("") }, { "Reward", S("Car") },
            { "Pause", I(0) }, { "Rate", I(1) }, { "DrivingKeys", S("") }, { "DrivingKeys", S(DrivingKeys.Defaults().Format()) }, { "levelsss1", S("unlocked") }, { SaveKeys.Levelsss(DrivingModes.LevelsPerMode), S("unlocked") },
            { "Hints", I(0) }, { "sound", I(1) }, { "IsFirst", I(1) }, { "0_0", I(0) }, { SaveKeys.Star(lastPack, lastLevel), I(3) },
        };
    }

    /// <summary>
    /// Each row is checked in a dictionary of its own, so a failure points at that one key and
    /// value.
    /// </summary>
    [Theory, MemberData(nameof(InRange))]
    public void AValueTheGameCanWritePasses(string key, PreferenceValue value) =>
        Assert.Empty(SaveRanges.Check(new Dictionary<string, PreferenceValue> { [key] = value }));

    [Fact]
    public void EveryKeyOfTheTableHasARange()
    {
        // Reduces each row's key to its table pattern, so "Car0" and the last car's key both count
        // as "Car#". A row whose key the table does not know would fail here on the null.
        var covered = InRange().Select(row => SaveKeys.Describe((string)row[0])!.Pattern).ToHashSet();
        // Both sides are sorted because a set has no promised order. A key added to SaveKeys.All
        // without a row in InRange fails here.
        Assert.Equal(SaveKeys.All.Select(k => k.Pattern).Order(), covered.Order());
    }

    public static TheoryData<string, PreferenceValue, string> OutOfRange()
    {
        // Counts are used here, not last indexes: with items numbered from 0, the count is itself
        // the first number past the end.
        int cars = CarCatalogue.Load().Cars.Count;
        var puzzle = LevelCreator.instance;
        int packs = puzzle.LevelPacks.Count;
        // The rows fail in different ways: a value past its limit, such as 0x1000000, which is
        // 16777216 and one above the largest colour; a good value under a key whose number does
        // not exist, such as the car after the last; a value of the wrong type; and a key that is
        // not in the table. Text is compared with its case, so "true" is refused for SoundValue1
        // although "True" and "false" pass.
        return new()
        {
            { "Coins", I(-1), "should be 0 or more" },
            { "Mode", I(DrivingModes.Count), "should be a mode" },
            { "Level", I(DrivingModes.LevelsPerMode), "should be a level of a mode" },
            { "Level", I(-1), "should be a level of a mode" },
            { "Color", I(cars), "should be a car of the garage" },
            { "Control", S("Joystick"), "should be no choice or a steering scheme's name" },
            { "ControlSelected", I(3), "should be a steering scheme's number" },
            { "Enviornment", I(2), "should be 0 or 1" },
            { "UnlockClassicLevel", I(DrivingModes.LevelsPerMode + 1), "should be 0 to the mode's level count" },
            { SaveKeys.LevelPassed(DrivingModes.Count), I(0), "should be a level, under a mode" },
            { "LevelPassed0", I(DrivingModes.LevelsPerMode), "should be a level, under a mode" },
            { "ModeUnlocked", I(-3), "should be 0 or more" },
            { SaveKeys.Car(cars), I(1), "should be 0 or 1, under a car of the garage" },
            { "Car0", I(2), "should be 0 or 1, under a car of the garage" },
            { "CarPaint0", I(-1), "should be a colour 0 to 16777215, under a car of the garage" },
            { "CarPaint3", I(0x1000000), "should be a colour 0 to 16777215, under a car of the garage" },
            { SaveKeys.CarPaint(cars), I(0), "should be a colour 0 to 16777215, under a car of the garage" },
            { "SoundValue1", S("true"), "should be \"True\" or \"false\"" },
            { "Reward", S("Coins"), "should be nothing or \"Car\"" },
            { "Pause", I(-1), "should be 0 or 1" },
            { "DrivingKeys", S("Gas=I"), "should be nothing or every driving action with its keys" },
            { "DrivingKeys", S(DrivingKeys.Defaults().Format().Replace("Camera=C", "Camera=S")), "should be nothing or every driving action with its keys" },
            { "levelsss0", S("unlocked"), "under a level number from 1" },
            { "levelsss26", S("unlocked"), "under a level number from 1" },
            { "levelsss3", S("locked"), "under a level number from 1" },
            { "Hints", I(-1), "should be 0 or more" },
            { SaveKeys.Star(packs, 0), I(1), "should be 0 to 3 stars, under a puzzle level of its pack" },
            { SaveKeys.Star(0, puzzle.LevelsOfPack(0).Count), I(1), "should be 0 to 3 stars, under a puzzle level of its pack" },
            { "0_0", I(4), "should be 0 to 3 stars, under a puzzle level of its pack" },
            { "Coins", S("100"), "holds text, the game keeps a whole number there" },
            { "SoundValue1", I(1), "holds a whole number, the game keeps text there" },
            { "Gold", I(5), "the game has no such key" },
        };
    }

    [Theory, MemberData(nameof(OutOfRange))]
    public void AValueOutOfItsRangeIsNamedWithItsKey(string key, PreferenceValue value, string says)
    {
        // Beside a key that holds what it may, only the bad one is named.
        var problem = Assert.Single(SaveRanges.Check(new Dictionary<string, PreferenceValue> { [key] = value, ["IsFirst"] = I(1) }));
        // The message must open with the key in quotes and the value as PreferenceValue prints it,
        // so a change to that text form shows up here as well.
        Assert.StartsWith($"\"{key}\" = {value}: ", problem);
        // Contains and not an exact match, because some rows give only part of the message, such
        // as "under a level number from 1".
        Assert.Contains(says, problem);
    }
}
