using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;

using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving keys as key caps beside what they do, in two columns: over the first levels of every mode,
/// and in the driving menu's controls window.
/// </summary>
internal static class KeyHints
{
    /// <summary>The colours and sizes of one place the keys are shown.</summary>
    public sealed record Look(Color Cap, Color CapText, Color Caption, float FontSize, float RowHeight);

    /// <summary>On a dark card over the driving.</summary>
    public static readonly Look OverDriving = new(Palette.Card, Palette.Ink, Color.White, 21, 36);
    /// <summary>On a light card.</summary>
    public static readonly Look OnCard = new(Palette.Ink, Color.White, Palette.Ink, 25, 44);

    /// <summary>Key caps and what they do, the first column's rows first.</summary>
    public static readonly (string[] Caps, string Does)[] Driving =
    [
        (["↑↓←→", "WASD"], "drive, steer"),
        (["↓"], "at a stop: reverse"),
        (["↑"], "at a stop: drive on"),
        (["R", "N", "F"], "gears"),
        (["Space"], "hand brake"),
        (["C"], "camera"),
        (["Esc", "P"], "pause"),
    ];

    private const float CapGap = 6, CaptionGap = 10;

    public static int Rows => (Driving.Length + 1) / 2;

    /// <summary>
    /// Lays the keys over <paramref name="area"/>, its rows <see cref="Look.RowHeight"/> apart from the top;
    /// the second column starts <paramref name="secondColumn"/> from the left.
    /// </summary>
    public static void Build(SceneObject area, Look look, float secondColumn)
    {
        for (int i = 0; i < Driving.Length; i++)
        {
            var (caps, does) = Driving[i];
            float x = i < Rows ? 0 : secondColumn, y = (i % Rows) * look.RowHeight;
            var row = Element(area, "Keys" + i, r =>
            {
                r.AnchorMin = new(0, 0);
                r.AnchorMax = new(1, 0);
                r.Pivot = new(0, 0);
                r.AnchoredPosition = new(x, y);
                r.SizeDelta = new(-x, look.RowHeight);
            });
            float left = 0, height = look.RowHeight - 8;
            foreach (var cap in caps)
            {
                // Wide enough for the cap's letters in the bold font; a short one stays square.
                float width = Math.Max(height, 16 + 0.64f * look.FontSize * cap.Length);
                float at = left;
                var key = Card(row, "Cap", r => r.At(new(0, 0.5f), new(at, 0), new(width, height)), look.Cap, 8);
                key.GetComponent<Image>()!.RaycastTarget = false;
                Label(key, "Key", cap, look.FontSize, r => r.Stretch(), look.CapText, outline: false);
                left += width + CapGap;
            }
            var caption = Label(row, "Does", does, look.FontSize, r => r.Stretch(left - CapGap + CaptionGap, 0, 0, 0), look.Caption, outline: false);
            caption.Alignment = TextAnchor.MiddleLeft;
            caption.Wrap = false;
        }
    }
}
