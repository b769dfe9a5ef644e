using System.Globalization;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game;

/// <summary>
/// Stands in the driving level's place in the build list: it shows the mode, level and car the menu
/// chose, and goes back to the menu on its home or garage panel.
/// </summary>
public sealed class LevelStandIn : Component
{
    public Text? Summary;
    public string[] CarNames = [];

    protected override void FirstFrame()
    {
        int mode = Prefs.GetInt(SaveKeys.Mode, 0), level = Prefs.GetInt(SaveKeys.Level, 0), car = Prefs.GetInt(SaveKeys.Color, 0);
        string modeName = mode >= 0 && mode < ModeTitle.Names.Length ? ModeTitle.Names[mode] : "MODE " + mode.ToString(CultureInfo.InvariantCulture);
        string carName = car >= 0 && car < CarNames.Length ? CarNames[car] : "car " + car.ToString(CultureInfo.InvariantCulture);
        if (Summary is not null) Summary.Value = $"{modeName} · LEVEL {(level + 1).ToString(CultureInfo.InvariantCulture)}\n{carName}";
    }

    public void Home() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex - 1);

    public void Garage()
    {
        MenuHandler.isGarageSelection = true;
        Home();
    }
}
