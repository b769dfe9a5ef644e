using GearPark.Game.Puzzle;

namespace GearPark.Game.Tests;

/// <summary>Marks catalogue entries as ones the loader could not read, as if their files had been damaged.</summary>
internal static class BrokenLevels
{
    /// <summary>
    /// Each pack laid out as "oo-oo", a character a level of the pack in order: '-' an entry that cannot be
    /// read, anything else one that can.
    /// </summary>
    public static LevelCreator Break(this LevelCreator catalogue, params string[] packs)
    {
        for (int pack = 0; pack < packs.Length; pack++)
        {
            var levels = catalogue.LevelsOfPack(pack);
            Assert.Equal(packs[pack].Length, levels.Count);
            for (int j = 0; j < levels.Count; j++) levels[j].Broken = packs[pack][j] == '-';
        }
        return catalogue;
    }
}
