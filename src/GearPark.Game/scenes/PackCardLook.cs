using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;

namespace GearPark.Game.Scenes;

/// <summary>
/// Dresses a copied pack card in its own pack's colours: the card takes the pack's brightest paint and
/// its picture one of the pack's cars. The pack is the card's name, as the pack list writes it.
/// </summary>
public sealed class PackCardLook : Component
{
    /// <summary>The cars of every pack, four a pack, as the board uses them.</summary>
    public Sprite[] Cars = [];
    public Image? Picture;

    protected override void Created()
    {
        if (!int.TryParse(Owner.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int pack))
        {
            Log.Warning($"PackCardLook on {Owner.Path}: the card's name is not a pack number; it keeps its colours");
            return;
        }
        if (GetComponent<Image>() is { } card) card.Color = Paint(pack);
        if (Picture is not null && pack * 4 < Cars.Length) Picture.Sprite = Cars[pack * 4];
    }

    /// <summary>The pack's most colourful paint, so each card is bright in its own pack's colour.</summary>
    public static Color Paint(int pack) =>
        CarPalette.ForPack(pack).Paints.MaxBy(c => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)));
}
