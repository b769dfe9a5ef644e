using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>The puzzle screens' one palette: a soft sky, navy ink, orange for the main action.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#BFE3F7");
    public static readonly Color Haze = Color.Hex("#F4FAFF");
    public static readonly Color Ink = Color.Hex("#1F3A5C");
    public static readonly Color Accent = Color.Hex("#FF8A3D");
    public static readonly Color Blue = Color.Hex("#3D8BFF");
    public static readonly Color Green = Color.Hex("#3DBE6B");
    public static readonly Color Red = Color.Hex("#E8505B");
    public static readonly Color Gold = Color.Hex("#F5A700");
    public static readonly Color Card = Color.Hex("#FFFDF7");
    public static readonly Color Muted = Color.Hex("#8A9BB0");
    public static readonly Color Dim = Color.Hex("#0E1A2B").WithAlpha(0.72f);
    /// <summary>The timer's colours, by how the time would rate.</summary>
    public static readonly Color TimerGood = Color.White;
    public static readonly Color TimerFair = Color.Hex("#FFD23F");
    public static readonly Color TimerSlow = Color.Hex("#FF5A5F");
}
