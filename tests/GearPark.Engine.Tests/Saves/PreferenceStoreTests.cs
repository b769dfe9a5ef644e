/*
 * Checks how PreferenceStore answers reads of missing keys, keys in another letter case and values
 * of the other type, each over a fresh in-memory backend. The constructor clears the recent log
 * first, because two of the tests count warnings and older entries would upset them.
 */
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Saves;

public class PreferenceStoreTests
{
    public PreferenceStoreTests() => Log.ClearRecent();

    [Fact]
    public void MissingKeysReadAsTheDefault()
    {
        using var store = new PreferenceStore(new MemoryPreferenceBackend());

        Assert.False(store.HasKey("Level"));
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(-4, store.GetInt("Level", -4));
        Assert.Equal("", store.GetString("Name"));
        Assert.Equal("Ann", store.GetString("Name", "Ann"));
        // A missing key is an ordinary case and stays silent, unlike a key of the wrong type.
        Assert.Empty(Logged.Warnings);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        using var store = new PreferenceStore(new MemoryPreferenceBackend());
        store.SetInt("Level", 3);

        // A default of -1 tells a missed key from both the stored 3 and the built-in 0.
        Assert.Equal(-1, store.GetInt("level", -1));
        Assert.False(store.HasKey("LEVEL"));
        Assert.Equal(3, store.GetInt("Level"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReadingAKeyAsTheOtherTypeGivesTheDefaultAndOneWarning(bool storedAsInt)
    {
        using var store = new PreferenceStore(new MemoryPreferenceBackend());
        if (storedAsInt) store.SetInt("Coins", 12);
        else store.SetString("Coins", "twelve");

        // Reads as the type that was not stored: with true, 12 is read as a string and must give
        // "none", not "12".
        if (storedAsInt) Assert.Equal("none", store.GetString("Coins", "none"));
        else Assert.Equal(-1, store.GetInt("Coins", -1));

        var warning = Assert.Single(Logged.Warnings);
        Assert.Contains("\"Coins\"", warning);
        // The stored value is untouched by the bad read.
        if (storedAsInt) Assert.Equal(12, store.GetInt("Coins"));
        else Assert.Equal("twelve", store.GetString("Coins"));
    }
}
