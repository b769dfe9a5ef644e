namespace GearPark.LevelTool.Generation;

/// <summary>
/// How hard each level of a generated catalogue should be. Every pack climbs from its own floor to its
/// own ceiling; floors and ceilings climb from pack to pack, so the first pack opens with one-touch
/// levels and the last one never asks for fewer than <see cref="LastPackFloor"/> touches. Boards get
/// more pieces as the wanted length grows.
/// </summary>
public static class DifficultyRamp
{
    public const int LastPackFloor = 12;
    public const int FirstPackCeiling = 8;
    public const int LastPackCeiling = 26;

    public static LevelRecipe Recipe(int pack, int level, int packs, int levelsPerPack)
    {
        double across = packs > 1 ? (double)pack / (packs - 1) : 0;
        double within = levelsPerPack > 1 ? (double)level / (levelsPerPack - 1) : 0;
        double floor = 1 + (LastPackFloor - 1) * across;
        double ceiling = FirstPackCeiling + (LastPackCeiling - FirstPackCeiling) * across;
        // A little slower at the start of a pack, so each pack eases in.
        int touches = (int)Math.Round(floor + (ceiling - floor) * Math.Pow(within, 1.25));
        double rich = (touches - 1.0) / (LastPackCeiling - 1);
        return new LevelRecipe(
            Touches: touches,
            MinGears: 1 + (int)Math.Round(3 * rich),
            MaxGears: 3 + (int)Math.Round(4 * rich),
            MaxCars: 1 + (int)Math.Round(2.4 * rich),
            MaxTargets: 1 + (int)Math.Round(1.6 * rich),
            MaxWalls: 3 + (int)Math.Round(3 * rich));
    }
}
