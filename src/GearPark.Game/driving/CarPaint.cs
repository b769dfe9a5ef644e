using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>
/// The paint the player chose for each car in the garage, saved under <see cref="SaveKeys.CarPaint"/> as
/// one integer 0xRRGGBB, and the material it goes on: the paint material of the model's body renderer.
/// A car with nothing saved keeps the paint of its garage entry.
/// </summary>
public static class CarPaint
{
    /// <summary>The largest saved value: white.</summary>
    public const int Largest = 0xFFFFFF;

    /// <summary>The colour as saved; paint is opaque, so its alpha is not kept.</summary>
    public static int Pack(Color color)
    {
        var c = color.ToColor32();
        return c.R << 16 | c.G << 8 | c.B;
    }

    /// <summary>The saved colour, or null when <paramref name="packed"/> is no colour.</summary>
    public static Color? Unpack(int packed) =>
        packed is < 0 or > Largest ? null : new Color32((byte)(packed >> 16), (byte)(packed >> 8), (byte)packed).ToColor();

    /// <summary>The model's own paint material, or null when its body has none.</summary>
    public static Material? Of(SceneObject model, int car)
    {
        var body = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault(r => r.Name.Contains("body"));
        return body?.materials.FirstOrDefault(m => m.Name.Contains(CarModels.PaintMaterialName(car)));
    }

    /// <summary>Paints the model and saves the colour for its car; false, with nothing painted or saved, when its body has no paint material.</summary>
    public static bool Paint(SceneObject model, int car, Color color)
    {
        if (Of(model, car) is not { } paint) return false;
        paint.Color = color;
        Prefs.SetInt(SaveKeys.CarPaint(car), Pack(color));
        return true;
    }

    /// <summary>
    /// Puts car <paramref name="car"/>'s saved paint on its model; with nothing saved, or a value that is no
    /// colour (one log line naming the key and <paramref name="where"/>), the model keeps the paint it has.
    /// </summary>
    public static void ShowSaved(SceneObject model, int car, string where)
    {
        string key = SaveKeys.CarPaint(car);
        if (!World.Current.Prefs.Snapshot.TryGetValue(key, out var saved)) return;
        if ((saved.Kind == PreferenceKind.Integer ? Unpack(saved.Integer) : null) is not { } color)
        {
            Log.Warning($"{where}: saved paint \"{key}\" = {saved} is no colour (a whole number 0 to {Largest}); the car keeps its own paint");
            return;
        }
        if (Of(model, car) is { } paint) paint.Color = color;
        else Log.Warning($"{where}: car {car} has no \"{CarModels.PaintMaterialName(car)}\" material on a body renderer; its saved paint is not shown");
    }
}
