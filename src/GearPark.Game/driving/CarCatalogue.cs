/*
 * Turns the cars JSON into a checked, ordered list of cars and a list of paint swatches. Load
 * fetches the text and passes it to Parse, which tests the entries one by one through ReadCar and
 * TryColor, logging and skipping those that fail. Missing text, broken JSON or a wrong top level
 * is logged too, and does not throw. The paths all finish in WithBuiltIn, so a finished catalogue
 * has at least one car and one swatch.
 */
using System.Text.Json;
using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>
/// The garage's cars in order, from the data resource "cars", and the paint swatches. A car's place in
/// the list is its index everywhere; the first costs nothing and each later one costs more than the one
/// before. Bad entries are logged with their place in the file and left out. The game reads the file once
/// a run (<see cref="Current"/>).
/// </summary>
public sealed class CarCatalogue
{
    public const string ResourceName = "cars";

    /// <summary>What the garage offers when the file gives no usable car.</summary>
    public static readonly CarEntry BuiltInCar = new("Pip", CarKind.Hatchback, 0, Color.Hex("#2FB39A"));

    private CarCatalogue(List<CarEntry> cars, List<Color> swatches) { Cars = cars; Swatches = swatches; }

    public IReadOnlyList<CarEntry> Cars { get; }
    public IReadOnlyList<Color> Swatches { get; }

    /// <summary>This run's catalogue, read from the file on first use.</summary>
    public static CarCatalogue Current => RunContent.Get(Load);

    /// <summary>Reads the file; the game asks <see cref="Current"/> instead.</summary>
    public static CarCatalogue Load()
    {
        // The path serves the log lines alone; the resource name stands in when there is none.
        string source = Resources.PathOf(ResourceName) ?? ResourceName;
        string? text = Resources.LoadText(ResourceName);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error($"car catalogue {source}: missing or empty; only the built-in car {BuiltInCar.Name}");
            // WithBuiltIn adds to the lists it is given, so it needs fresh ones.
            return WithBuiltIn([], []);
        }
        return Parse(text, source);
    }

    /// <summary>Reads a catalogue; problems are logged naming <paramref name="source"/> and the entry.</summary>
    public static CarCatalogue Parse(string json, string source)
    {
        var cars = new List<CarEntry>();
        var swatches = new List<Color>();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Error($"car catalogue {source}: not valid JSON ({e.Message}); only the built-in car {BuiltInCar.Name}");
            return WithBuiltIn(cars, swatches);
        }
        using (doc)
        {
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("cars", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"car catalogue {source}: expected an object with the array \"cars\"; only the built-in car {BuiltInCar.Name}");
                return WithBuiltIn(cars, swatches);
            }
            // Counts the file's entries, rejected ones included, so after a rejection it runs
            // ahead of the car's index in the catalogue.
            int index = 0;
            foreach (var e in list.EnumerateArray())
            {
                // The price to beat is that of the last accepted car, so a rejected entry does not
                // raise the bar: with prices 0, 500, 400, 600 the 400 is left out and 600 is
                // compared with 500. While no car has been accepted, the next entry is held to the
                // first car's rule and must cost 0.
                string? problem = ReadCar(e, cars.Count == 0 ? null : cars[^1].Price, out var car);
                if (problem is null) cars.Add(car!);
                else Log.Error($"car catalogue {source}: car entry {index}: {problem}; left out");
                index++;
            }
            if (root.TryGetProperty("swatches", out var colours) && colours.ValueKind == JsonValueKind.Array)
            {
                index = 0;
                foreach (var c in colours.EnumerateArray())
                {
                    if (TryColor(c, out var colour)) swatches.Add(colour);
                    else Log.Error($"car catalogue {source}: swatch entry {index}: {c.GetRawText()} is not a #RRGGBB colour; left out");
                    index++;
                }
            }
            else Log.Warning($"car catalogue {source}: no array \"swatches\"; the cars' own colours stand in");
        }
        if (cars.Count == 0) Log.Error($"car catalogue {source}: no usable car; only the built-in car {BuiltInCar.Name}");
        return WithBuiltIn(cars, swatches);
    }

    private static CarCatalogue WithBuiltIn(List<CarEntry> cars, List<Color> swatches)
    {
        // Cars are filled before swatches, since the fallback swatches are the cars' paints. An
        // empty swatch array, or one with no valid colour, ends up with them as well.
        if (cars.Count == 0) cars.Add(BuiltInCar);
        if (swatches.Count == 0) swatches.AddRange(cars.Select(c => c.Paint));
        return new CarCatalogue(cars, swatches);
    }

    /// <summary>
    /// Returns what is wrong with the entry, or null when it is sound; car is set only in the sound
    /// case. The checks stop at the first problem, so an entry gets one log line however many
    /// faults it has.
    /// </summary>
    private static string? ReadCar(JsonElement e, int? previousPrice, out CarEntry? car)
    {
        car = null;
        if (e.ValueKind != JsonValueKind.Object) return "not an object";
        if (!e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString()))
            return "no \"name\"";
        // Enum.TryParse also reads numeric text, so "99" would parse to a value that names no car
        // kind; IsDefined turns that away.
        if (!e.TryGetProperty("body", out var b) || b.ValueKind != JsonValueKind.String
            || !Enum.TryParse<CarKind>(b.GetString(), ignoreCase: true, out var body) || !Enum.IsDefined(body))
            return $"\"body\" must be one of {string.Join(", ", Enum.GetNames<CarKind>().Select(s => s.ToLowerInvariant()))}";
        // The kind test comes first because TryGetInt32 throws on anything but a number. It
        // returns false for 2.5 or 3000000000, which are refused like a negative price.
        if (!e.TryGetProperty("price", out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out int price) || price < 0) return "\"price\" must be a whole number of coins, 0 or more";
        if (previousPrice is null && price != 0) return $"the first car must cost 0, not {price}";
        // Equal prices are refused too, which keeps the list strictly rising.
        if (previousPrice is { } before && price <= before) return $"price {price} is not above the previous car's {before}";
        if (!e.TryGetProperty("paint", out var c) || !TryColor(c, out var paint)) return "\"paint\" must be a #RRGGBB colour";
        car = new CarEntry(n.GetString()!, body, price, paint);
        return null;
    }

    private static bool TryColor(JsonElement e, out Color colour)
    {
        colour = Color.White;
        if (e.ValueKind != JsonValueKind.String) return false;
        var s = e.GetString()!;
        // The length test guards the index into the string and refuses short forms such as #FFF,
        // so Color.Hex only sees a # and six hex digits.
        if (s.Length != 7 || s[0] != '#' || !s.Skip(1).All(Uri.IsHexDigit)) return false;
        colour = Color.Hex(s);
        return true;
    }
}
