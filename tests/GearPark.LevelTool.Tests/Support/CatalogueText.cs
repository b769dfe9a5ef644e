using System.Text;

namespace GearPark.LevelTool.Tests.Support;

/// <summary>Catalogue files written by hand for the checks: each level as its pack, its codes and its solution.</summary>
internal static class CatalogueText
{
    public static string Of(int packs, params (int Pack, string SlotsJson, int[] Solution)[] levels)
    {
        var sb = new StringBuilder("{ \"LevelPacks\": [");
        sb.Append(string.Join(", ", Enumerable.Repeat("true", packs))).Append("], \"Levels\": [\n");
        sb.Append(string.Join(",\n", levels.Select(l => $"{{ \"pack\": {l.Pack}, \"Slots\": {l.SlotsJson}, \"Solution\": [{string.Join(",", l.Solution)}] }}")));
        return sb.Append("\n] }").ToString();
    }

    public static string Slots(int[] cells) => "[" + string.Join(",", cells) + "]";

    public static string Slots(string picture) => Slots(BoardPicture.Parse(picture));
}
