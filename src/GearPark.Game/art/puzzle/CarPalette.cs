using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>The colours of one pack's cars: one paint per band, and an accent for stripes and trim.</summary>
internal sealed record CarPalette(string Name, Color[] Paints, Color Accent)
{
    private static CarPalette Of(string name, string accent, params string[] paints) =>
        new(name, paints.Select(Color.Hex).ToArray(), Color.Hex(accent));

    public static readonly CarPalette[] All =
    [
        Of("sunny", "#FFFFFF", "#FFC93C", "#FF8A3D", "#FF6B6B", "#FFF0C4"),
        Of("ocean", "#FFFFFF", "#2EC4F1", "#3D6BFF", "#1FB5A8", "#A6ECFF"),
        Of("candy", "#FFFFFF", "#FF8FC8", "#B58CFF", "#7FE0C2", "#FFB38A"),
        Of("forest", "#F4F1DE", "#4CAF50", "#9CCC4A", "#2E7D5B", "#C9A66B"),
        Of("classic", "#E8C547", "#F2F2F2", "#454955", "#B0B8C4", "#D93A3A"),
        Of("neon", "#1E1E2A", "#FF3DCB", "#00D8F0", "#B6F03D", "#8A5CFF"),
        Of("sunset", "#FFF4E0", "#FF7A59", "#9B5DE5", "#FFB627", "#F15BB5"),
        Of("retro", "#FDF0D5", "#2EC4B6", "#E9C46A", "#A63A3B", "#F4A261"),
    ];

    /// <summary>The palette of pack <paramref name="pack"/>; packs beyond the list start it again.</summary>
    public static CarPalette ForPack(int pack) => All[pack % All.Length];
}
