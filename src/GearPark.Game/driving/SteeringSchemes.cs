using GearPark.Engine;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The steering schemes as the driving game saves them: by number under <see cref="SaveKeys.ControlSelected"/>
/// and by name under <see cref="SaveKeys.Control"/>. Choosing one also saves it, so the menu's choice and the
/// level's control button start every later level the same way.
/// </summary>
public static class SteeringSchemes
{
    /// <summary>Every scheme with the name it is saved under, in saved-number order.</summary>
    public static readonly (SteeringScheme Scheme, string Name)[] All =
        [(SteeringScheme.Arrows, "Buttons"), (SteeringScheme.Wheel, "Steering"), (SteeringScheme.Tilt, "Tilt")];

    /// <summary>Applies the scheme saved by number; a number of no scheme changes nothing.</summary>
    public static void ApplySavedNumber()
    {
        var selected = (SteeringScheme)Prefs.GetInt(SaveKeys.ControlSelected, 0);
        if (Enum.IsDefined(selected)) SteeringInputSettings.Scheme = selected;
    }

    /// <summary>Applies the scheme saved by name; an empty or unknown name changes nothing.</summary>
    public static void ApplySavedName()
    {
        int named = Array.FindIndex(All, s => s.Name == Prefs.GetString(SaveKeys.Control, ""));
        if (named >= 0) SteeringInputSettings.Scheme = All[named].Scheme;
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
    public static void Choose(SteeringScheme scheme)
    {
        SteeringInputSettings.Scheme = scheme;
        Prefs.SetString(SaveKeys.Control, All[(int)scheme].Name);
        Prefs.SetInt(SaveKeys.ControlSelected, (int)scheme);
    }
}
