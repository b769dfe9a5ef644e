/*
 * Builds the garage showroom from the car catalogue in a headless host and checks it in two ways.
 * One test inspects the scene as built: a model for each catalogue entry, switched off, under the
 * turntable spot. The other switches a single car on, lets the camera circle for some frames, and
 * projects the car's bounds onto the screen to see that it stays framed. Both rely on the showroom
 * keeping its models in catalogue order, since one index serves both lists.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;

namespace GearPark.Game.Tests;

/// <summary>The garage's showroom: every car waits switched off on the turntable, and the orbiting camera keeps the one on show framed.</summary>
public sealed class ShowroomTests
{
    private static readonly IReadOnlyList<CarEntry> Cars = CarCatalogue.Load().Cars;
    /// <summary>
    /// The framing limits are fractions of this size, so it must agree with the screen the host's
    /// camera projects to.
    /// </summary>
    private const int Width = 1280, Height = 720;

    [Fact]
    public void EveryCarHasOneModelOnTheTurntableAllSwitchedOffAndNothingIsLogged()
    {
        using var host = Start(out var showroom);
        host.Step();

        Assert.Equal(Cars.Count, showroom.Cars.Count);
        Assert.Equal(Cars.Count, showroom.CarSpot.ChildCount);
        for (int i = 0; i < Cars.Count; i++)
        {
            var model = showroom.Cars[i];
            Assert.Same(showroom.CarSpot, model.Parent);
            Assert.Contains(Cars[i].Name, model.Name);
            Assert.False(model.ActiveSelf, $"{model.Name} is on");
            // The models are switched off, so the search has to include inactive objects or it
            // would find nothing.
            Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        AssertNear(new Vector3(0, ShowroomBuilder.TurntableTop, 0), showroom.CarSpot.Position);
        Assert.Same(showroom.CameraRig.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(ShowroomBuilder.CameraRigName, showroom.CameraRig.Name);
        Assert.Same(showroom.CarSpot, showroom.CameraRig.GetComponent<Garage>()!.playerCar);
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    public static TheoryData<int, int> CarsAndFrames()
    {
        // A kind missing from the catalogue yields index -1, which the test reports before it uses
        // the index.
        var data = new TheoryData<int, int>();
        // The smallest and the biggest car, seen from the front, the side, behind and the other side.
        foreach (var kind in new[] { CarKind.Hatchback, CarKind.Van })
            foreach (int frames in new[] { 0, 90, 180, 360, 540 })
                data.Add(Cars.ToList().FindIndex(c => c.Kind == kind), frames);
        return data;
    }

    [Theory]
    [MemberData(nameof(CarsAndFrames))]
    public void TheCarOnShowStaysWhollyInTheMiddleOfTheViewAsTheCameraCirclesIt(int car, int frames)
    {
        Assert.True(car >= 0, "the catalogue lacks the car kind");
        using var host = Start(out var showroom);
        showroom.Cars[car].SetActive(true);
        // The extra step gives the row with 0 frames one update after the car is switched on.
        host.Step(frames + 1);

        var camera = Camera.Main!;
        // Projects the eight corners of each renderer's bounding box. The boxes enclose the
        // meshes, so the measured span can only be as large as the car's or larger.
        var corners = showroom.Cars[car].GetComponentsInChildren<MeshRenderer>().SelectMany(r => Corners(r.Bounds)).Select(camera.WorldToScreenPoint).ToList();
        // Screen y grows downwards, so the top is the smallest y.
        float left = corners.Min(p => p.X), right = corners.Max(p => p.X), top = corners.Min(p => p.Y), bottom = corners.Max(p => p.Y);
        string box = $"the car spans x {left:0}..{right:0}, y {top:0}..{bottom:0}";
        Assert.All(corners, p => Assert.True(p.Z > 0, box));
        // Room for the arrows at the sides, the title above and the swatches and buttons below.
        Assert.True(left > 0.15f * Width && right < 0.85f * Width && top > 0.12f * Height && bottom < 0.85f * Height, box);
        // The middle of the span may stray from the screen's centre by less than 102.4 pixels
        // across and 72 down.
        Assert.True(Math.Abs((left + right) / 2 - Width / 2f) < 0.08f * Width && Math.Abs((top + bottom) / 2 - Height / 2f) < 0.1f * Height, box);
        // Without a least width of 320 pixels, a tiny distant car would pass the checks above.
        Assert.True(right - left > 0.25f * Width, $"the car looks small: {box}");
    }

    /// <summary>
    /// A lambda cannot assign an out parameter, so the scene callback fills a local that is handed
    /// on once the host has started. The caller disposes of the host.
    /// </summary>
    private static HeadlessHost Start(out Showroom showroom)
    {
        Showroom? built = null;
        var host = TestHost.Start(("Showroom", () => built = ShowroomBuilder.Build(Cars)));
        showroom = built!;
        return host;
    }

    private static IEnumerable<Vector3> Corners(Bounds b) =>
        from x in new[] { b.Min.X, b.Max.X } from y in new[] { b.Min.Y, b.Max.Y } from z in new[] { b.Min.Z, b.Max.Z } select new Vector3(x, y, z);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
