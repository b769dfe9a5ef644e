using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game;

/// <summary>
/// The three steering schemes of the driving game by their saved number, with the names saved under
/// <see cref="SaveKeys.Control"/>. Applying one sets both steering-input settings; choosing one also saves
/// it, so the menu's choice and the level's control button start every later level the same way.
/// </summary>
public static class SteeringSchemes
{
    public const int Buttons = 0, Wheel = 1, Tilt = 2;

    /// <summary>By saved number: the name and the two settings it sets.</summary>
    public static readonly (string Name, bool Wheel, bool Tilt)[] All = [("Buttons", false, false), ("Steering", true, false), ("Tilt", false, true)];

    /// <summary>The scheme the two settings form now, or -1 when they form none (both on).</summary>
    public static int Current => Array.FindIndex(All, s => s.Wheel == SteeringInputSettings.SteeringWheel && s.Tilt == SteeringInputSettings.Accelerometer);

    public static void Apply(int scheme)
    {
        SteeringInputSettings.SteeringWheel = All[scheme].Wheel;
        SteeringInputSettings.Accelerometer = All[scheme].Tilt;
    }

    /// <summary>Applies the scheme saved by number; a number of no scheme changes nothing.</summary>
    public static void ApplySavedNumber()
    {
        int selected = Prefs.GetInt(SaveKeys.ControlSelected, 0);
        if (selected >= 0 && selected < All.Length) Apply(selected);
    }

    /// <summary>Applies the scheme saved by name; an empty or unknown name changes nothing.</summary>
    public static void ApplySavedName()
    {
        int named = Array.FindIndex(All, s => s.Name == Prefs.GetString(SaveKeys.Control, ""));
        if (named >= 0) Apply(named);
    }

    /// <summary>What a level start applies: the number, then the name over it.</summary>
    public static void ApplySaved()
    {
        ApplySavedNumber();
        ApplySavedName();
    }

    /// <summary>
    /// Applies <paramref name="scheme"/> and saves it under both keys. The name goes first: it wins at a level
    /// start, so a crash between the two writes still starts the next level with the new scheme.
    /// </summary>
    public static void Choose(int scheme)
    {
        Apply(scheme);
        Prefs.SetString(SaveKeys.Control, All[scheme].Name);
        Prefs.SetInt(SaveKeys.ControlSelected, scheme);
    }
}
