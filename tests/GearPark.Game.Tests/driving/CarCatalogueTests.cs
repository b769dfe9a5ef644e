/*
 * Tests the garage's car list through two entry points: Load, which finds its file under
 * Resources.Root, and Parse, which takes JSON text and the name to quote in messages. Both report
 * problems in the log and still return a catalogue, so the tests check Log.Lines beside the cars
 * and swatches. xUnit makes a new instance for each case, so the constructor empties the log
 * before the case and Dispose puts Resources.Root back after it.
 */
using GearPark.Engine;
using GearPark.Game.Driving;

namespace GearPark.Game.Tests;

/// <summary>The garage's car list: the shipped file, and what happens to entries and files that are wrong.</summary>
public sealed class CarCatalogueTests : IDisposable
{
    /// <summary>
    /// Resources.Root is static and one test points it elsewhere, so its value is taken before the
    /// test body runs.
    /// </summary>
    private readonly string _savedRoot = Resources.Root;

    public CarCatalogueTests() => Log.ClearRecent();

    [Fact]
    public void TheShippedListHoldsEveryKindOfCarOnceWithPricesRisingFromNothing()
    {
        var catalogue = CarCatalogue.Load();
        // Order counts as well as membership: the list must follow the enum's value order, so a
        // kind without a car, a repeated kind or two swapped entries fails here.
        Assert.Equal(Enum.GetValues<CarKind>(), catalogue.Cars.Select(c => c.Kind));
        Assert.Equal(0, catalogue.Cars[0].Price);
        // Zipping the list with itself shifted by one pairs each car with the next, so three cars
        // give two pairs; equal prices fail too.
        Assert.All(catalogue.Cars.Zip(catalogue.Cars.Skip(1)), p => Assert.True(p.Second.Price > p.First.Price, $"{p.Second.Name} costs no more than {p.First.Name}"));
        Assert.Equal(catalogue.Cars.Count, catalogue.Cars.Select(c => c.Name).Distinct().Count());
        Assert.True(catalogue.Swatches.Count >= 8);
        Assert.Equal(catalogue.Swatches.Count, catalogue.Swatches.Distinct().Count());
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    [Theory]
    [InlineData("""{ "name": "Odd", "body": "hovercraft", "price": 50, "paint": "#112233" }""", "\"body\" must be one of")]
    [InlineData("""{ "name": "Odd", "body": "van", "price": "cheap", "paint": "#112233" }""", "\"price\"")]
    [InlineData("""{ "name": "Odd", "body": "van", "price": -5, "paint": "#112233" }""", "\"price\"")]
    [InlineData("""{ "name": "Odd", "body": "van", "price": 100, "paint": "#112233" }""", "not above the previous car's 100")]
    [InlineData("""{ "name": "Odd", "body": "van", "price": 50, "paint": "#112233" }""", "not above the previous car's 100")]
    [InlineData("""{ "name": "Odd", "body": "van", "price": 150, "paint": "blue" }""", "\"paint\"")]
    [InlineData("""{ "body": "van", "price": 150, "paint": "#112233" }""", "no \"name\"")]
    [InlineData("""[1, 2]""", "not an object")]
    public void ABadEntryIsLoggedWithItsPlaceAndLeftOutWhileTheRestLoad(string bad, string problem)
    {
        // With two dollar signs only {{bad}} is filled in and single braces stay JSON. The bad
        // entry lands at index 2, after Marlow at 100, so a price of 50 or 100 is refused.
        var catalogue = CarCatalogue.Parse($$"""
            { "cars": [
                { "name": "Pip", "body": "hatchback", "price": 0, "paint": "#2FB39A" },
                { "name": "Marlow", "body": "Sedan", "price": 100, "paint": "#3B7DDD" },
                {{bad}},
                { "name": "Bramble", "body": "van", "price": 200, "paint": "#F2C14E" }
              ],
              "swatches": ["#FF0000"] }
            """, "test.json");
        Assert.Equal(["Pip", "Marlow", "Bramble"], catalogue.Cars.Select(c => c.Name));
        Assert.Equal([CarKind.Hatchback, CarKind.Sedan, CarKind.Van], catalogue.Cars.Select(c => c.Kind));
        Assert.Equal(Color.Hex("#3B7DDD"), catalogue.Cars[1].Paint);
        // Single also proves that one bad entry causes exactly one error line; entries are counted
        // from 0, hence "car entry 2".
        var line = Assert.Single(Log.Lines, l => l.StartsWith("[error]"));
        Assert.Contains("test.json: car entry 2:", line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void AFirstCarThatCostsCoinsIsLeftOutSoTheGarageStillOpensOnAFreeOne()
    {
        var catalogue = CarCatalogue.Parse("""
            { "cars": [
                { "name": "Dear", "body": "sports", "price": 900, "paint": "#E8383D" },
                { "name": "Free", "body": "suv", "price": 0, "paint": "#5A8F3C" }
              ], "swatches": ["#FF0000", "nope"] }
            """, "test.json");
        // Dear, entry 0, is dropped for its 900, and Free is then accepted as the first car at 0.
        Assert.Equal(["Free"], catalogue.Cars.Select(c => c.Name));
        Assert.Equal([Color.Hex("#FF0000")], catalogue.Swatches);
        Assert.Contains(Log.Lines, l => l.Contains("test.json: car entry 0: the first car must cost 0, not 900"));
        Assert.Contains(Log.Lines, l => l.Contains("test.json: swatch entry 1:"));
    }

    [Theory]
    [InlineData(null, "missing or empty")]
    [InlineData("", "missing or empty")]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("""{ "cars": {} }""", "expected an object with the array \"cars\"")]
    [InlineData("""{ "cars": [ { "name": "X" } ], "swatches": [] }""", "no usable car")]
    public void WithoutAUsableFileTheGarageHasTheBuiltInCarAndSaysWhy(string? text, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("gearpark-cars-").FullName;
        // A null text leaves the directory without cars.json, which is the missing-file case. The
        // root must be switched before Load reads it.
        if (text is not null) File.WriteAllText(Path.Combine(dir, "cars.json"), text);
        Resources.Root = dir;
        var catalogue = CarCatalogue.Load();
        Assert.Equal([CarCatalogue.BuiltInCar], catalogue.Cars);
        Assert.Equal([CarCatalogue.BuiltInCar.Paint], catalogue.Swatches);
        Assert.Contains(Log.Lines, l => l.StartsWith("[error]") && l.Contains("car catalogue") && l.Contains(reason));
    }

    public void Dispose() => Resources.Root = _savedRoot;
}
