/*
 * Tests small level components one at a time: a scene delegate builds a few objects, a headless
 * host loads it, and the test steps frames and checks positions, flags and logged warnings.
 * Loading already runs one frame, so what is expected after n steps is the result of n + 1 frames.
 * The delegate runs during the load, which is why the objects a test needs are captured into
 * locals declared before it and read only afterwards. The factories Train, Orbit, Terrain and
 * Snapshot give the usual setup of their group, and Warnings counts matching lines in the shared
 * Log.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>The level scene's small components, each on a scene of its own.</summary>
public sealed class LevelComponentsTests
{
    /// <summary>Loads <paramref name="build"/> after an empty scene, so its load frame already runs at <paramref name="frameSeconds"/>.</summary>
    private static HeadlessHost Scene(Action build, float frameSeconds = 1f / 60f)
    {
        var host = TestHost.Start(("Empty", () => { }), ("Level", build));
        host.FrameSeconds = frameSeconds;
        return host.Load("Level");
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers all three axes together and not
    /// each one alone.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Counts lines holding the text anywhere, case-sensitively, so a short text also counts every
    /// longer warning that contains it: "free drive" finds three lines where the full sentences
    /// find one each.
    /// </summary>
    private static int Warnings(string about) => Log.Lines.Count(l => l.StartsWith("[warning]") && l.Contains(about));

    // ---- path following ---------------------------------------------------------

    private static TrainCurve Train(float x = 0) => new SceneObject("Train") { LocalPosition = new Vector3(x, 0, 0) }
        .AddComponent<TrainCurve>(t => t.path = [Node(10), Node(20), Node(30)]);

    private static SceneObject Node(float x) => new($"Node {x}") { LocalPosition = new Vector3(x, 0, 0) };

    /// <summary>
    /// The train closes a fixed share of the remaining gap, 5 × 1/60 = 1/12 per frame, so after n
    /// frames 10 × (11/12)^n is left to node 0. The target index changes only in a frame that
    /// starts close enough, and that frame still moves towards the old node.
    /// </summary>
    [Fact]
    public void AtSixtyFramesASecondTheTrainCoversATwelfthOfWhatIsLeftAndMovesOnOnceAFrameStartsWithinReach()
    {
        TrainCurve? train = null;
        using var host = Scene(() => train = Train());
        // The load frame was the first step; 10 × (11/12)^27 ≈ 0.95 is the first gap within reach.
        host.Step(26);
        // Load frame plus 26 steps make 27 frames. After 26 frames the gap was still about 1.04,
        // so the index has not moved on yet although the gap is now below 1.
        Assert.Equal(10 - 10 * MathF.Pow(11f / 12, 27), train!.Owner.Position.X, 3);
        Assert.Equal(0, train.currentPos);

        host.Step();
        // This frame began with a gap of 0.95, so the index goes to 1, yet the position below
        // follows the same power series one step further: the move was still aimed at node 0.
        Assert.Equal(1, train.currentPos);
        Assert.Equal(10 - 10 * MathF.Pow(11f / 12, 28), train.Owner.Position.X, 3);
        Near(Vector3.UnitX, train.Owner.Forward);

        Assert.True(host.RunUntil(() => train.currentPos == 0, 5), "the train never came round to node 0 again");
        // The frame that set the index back to 0 still moved towards the last node, so the turn
        // back shows only after one more step.
        float atSwitch = train.Owner.Position.X;
        host.Step();
        Assert.True(train.Owner.Position.X < atSwitch, "after the last node the train heads back to the first");
        Near(-Vector3.UnitX, train.Owner.Forward);
    }

    /// <summary>
    /// Only the load frame runs here. The share is the frame time × 5 of a gap of 10: 0.1 s gives
    /// 0.5 and x = 5, while 0.3 s would give 1.5 and is capped at 1, so a slow frame lands the
    /// train on the node and not beyond it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.3f, 1f)]
    public void EachFrameCoversTheFrameTimeTimesSpeedOfTheGapAtMostAllOfIt(float frameSeconds, float share)
    {
        TrainCurve? train = null;
        using var host = Scene(() => train = Train(), frameSeconds);
        Assert.Equal(10 * share, train!.Owner.Position.X, 3);
    }

    [Fact]
    public void ATrainWithoutNodesWarnsOnceAndStaysPut()
    {
        using var host = Scene(() => new SceneObject("Train") { LocalPosition = new Vector3(1, 2, 3) }.AddComponent<TrainCurve>());
        // Six frames have run by now, counting the load frame, and still only one warning may be
        // in the log.
        host.Step(5);
        Assert.Equal(new Vector3(1, 2, 3), host.World.Find("Train")!.Position);
        Assert.Equal(1, Warnings("Train: train curve has no node 0 of 0"));
    }

    /// <summary>
    /// With two nodes the valid ids are 0 and 1, so 2 is the first id past the end and -1 the one
    /// below the start. Both give the passenger's own position and one warning instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void ANodeListGivesEachNodesWorldPositionAndItsOwnForANodeItLacks(int id, bool missing)
    {
        PathPassenger? list = null;
        using var host = Scene(() =>
        {
            // The moved and scaled parent tells world from local positions: node B at local (0, 0,
            // 3) lies at (5 + 0, 0, 2 × 3) = (5, 0, 6).
            var parent = new SceneObject("Track") { LocalPosition = new Vector3(5, 0, 0), LocalScale = new Vector3(2, 2, 2) };
            list = new SceneObject("Passenger") { LocalPosition = new Vector3(0, 1, 0) }.AddComponent<PathPassenger>(p => p.nodes =
            [
                new SceneObject("A", parent) { LocalPosition = new Vector3(1, 0, 0) },
                new SceneObject("B", parent) { LocalPosition = new Vector3(0, 0, 3) },
            ]);
        });
        Assert.Equal(missing ? new Vector3(0, 1, 0) : new Vector3(5, 0, 6), list!.GetNodepos(id));
        Assert.Equal(missing ? 1 : 0, Warnings($"no path node {id} of 2"));
    }

    // ---- orbit camera -----------------------------------------------------------

    private static AllDirectionCamera Orbit(Action<AllDirectionCamera>? configure = null)
    {
        // The target stays at the world origin, so the camera's position is also its offset from
        // the target, and the tests compare the two directly.
        var target = new SceneObject("Target");
        return new SceneObject("Orbit") { LocalPosition = new Vector3(0, 0, -5) }
            .AddComponent<AllDirectionCamera>(c => { c.target = target; configure?.Invoke(c); });
    }

    /// <summary>
    /// The wall is 0.2 thick, so its face towards the target lies 0.1 nearer than its centre. At z
    /// = -3 that face is 2.9 from the target and the distance of 5 becomes 5 - 2.9 = 2.1; at z =
    /// -4.7 it becomes 5 - 4.6 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(-3f, 2.1f, 2.1f)]
    [InlineData(-4.7f, 0.4f, 0.5f)]
    public void AWallBetweenTargetAndCameraShortensTheDistanceByItsDistanceFromTheTargetClampedOnTheNextFrame(
        float wallZ, float thatFrame, float nextFrame)
    {
        AllDirectionCamera? orbit = null;
        using var host = Scene(() =>
        {
            new SceneObject("Wall") { LocalPosition = new Vector3(0, 0, wallZ) }.AddComponent<BoxCollider>(b => b.Size = new Vector3(4, 4, 0.2f));
            orbit = Orbit();
        });
        Assert.Equal(thatFrame, orbit!.distance, 3);
        Near(new Vector3(0, 0, -thatFrame), orbit.Owner.Position);

        // The limits apply to the distance a frame starts with, not to the one a wall has just
        // shortened. So 0.4 stands for one frame and rises to the minimum of 0.5 here, while 2.1
        // is within the limits and stays.
        host.Step();
        Assert.Equal(nextFrame, orbit.distance, 3);
    }

    /// <summary>
    /// Each row pushes one input one way for ten frames, far enough to run into a limit: pitch
    /// stops at 80 and -20, distance at 15 and 0.5. The input left at 0 must keep its starting
    /// value, pitch 0 or distance 5.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 80f, 5f)]
    [InlineData(-100f, 0f, -20f, 5f)]
    [InlineData(0f, -10f, 0f, 15f)]
    [InlineData(0f, 10f, 0f, 0.5f)]
    public void PitchAndDistanceInputStopsAtTheLimits(float pointerDownPerFrame, float wheelPerFrame, float pitch, float distance)
    {
        AllDirectionCamera? orbit = null;
        using var host = Scene(() => orbit = Orbit());
        // The pointer rests at the origin from the start, so only the moves below count.
        var pointer = Vector2.Zero;
        for (int i = 0; i < 10; i++)
        {
            // Pointer movement is read as the change in position between frames, so the position
            // has to keep growing; setting the same point each time would count as one move only.
            pointer.Y += pointerDownPerFrame;
            host.PointerAt(pointer, held: false);
            host.Input.Wheel = wheelPerFrame;
            host.Step();
        }
        Assert.Equal(pitch, orbit!.y, 3);
        Assert.Equal(distance, orbit.distance, 3);
        // The camera sits on its orbit at that pitch and distance, looking at the target.
        var rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, 0, 0));
        // The target is at the origin, so the rotated offset is the expected position itself, and
        // its negated direction is the way the camera must face.
        Near(Vector3.Transform(new Vector3(0, 0, -distance), rotation), orbit.Owner.Position);
        Near(Vector3.Normalize(-orbit.Owner.Position), orbit.Owner.Forward);
    }

    [Fact]
    public void SidewaysPointerMovementTurnsTheOrbitFasterTheFartherOutTheCameraIs()
    {
        AllDirectionCamera? orbit = null;
        // The distance is a factor in the turn, so it is set away from the default: at 5 the same
        // pointer move would give 12 degrees and not 24.
        using var host = Scene(() => orbit = Orbit(c => c.distance = 10));
        host.PointerAt(new Vector2(10, 0), held: false);
        host.Step();
        // 10 pixels read as a Mouse X of 1: 1 × 120 × 10 × 0.02 degrees.
        Assert.Equal(24, orbit!.x, 3);
    }

    [Fact]
    public void TheCameraStartsFromItsOwnTurnAndFreezesTheTurnOfItsRigidBody()
    {
        AllDirectionCamera? orbit = null;
        using var host = Scene(() =>
        {
            // The turn and the rigid body are given after the component was added. The camera must
            // therefore pick both up when the scene starts and not at the moment it is attached.
            orbit = Orbit();
            orbit.Owner.LocalEulerAngles = new Vector3(-10, 45, 0);
            orbit.AddComponent<Rigidbody>().UseGravity = false;
        });
        Assert.Equal(45, orbit!.x, 3);
        Assert.Equal(-10, orbit.y, 3);
        Assert.Same(orbit.GetComponent<Rigidbody>(), orbit.rigidbody);
        // The mask looks only at the rotation bits, so the test holds whatever position
        // constraints the body has.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, orbit.rigidbody!.Constraints & RigidbodyConstraints.FreezeRotation);
    }

    /// <summary>
    /// One full turn is added below -360 or taken off above 360, then the result is clamped to
    /// -20..80: -370 becomes -10 and stays. Exactly -360 is not past the circle, so it is clamped
    /// as it is to -20, where unwinding would have given 0.
    /// </summary>
    [Theory]
    [InlineData(-370f, -10f)]
    [InlineData(370f, 10f)]
    [InlineData(100f, 80f)]
    [InlineData(-30f, -20f)]
    [InlineData(-360f, -20f)]
    [InlineData(45f, 45f)]
    public void ClampAngleUnwindsOneTurnPastAFullCircleThenClamps(float angle, float expected) =>
        Assert.Equal(expected, AllDirectionCamera.ClampAngle(angle, -20, 80), 4);

    // ---- terrain ----------------------------------------------------------------

    private const int Cells = 40;
    /// <summary>
    /// With 40 cells over 40 units the vertices lie one unit apart, from -20 to 20, so 0 and ±20
    /// are exact coordinates and the tests can pick rows and edges with ==.
    /// </summary>
    private const float Tile = 40;

    /// <summary>
    /// The mesh filter is added before the terrain component, which works from the filter's mesh
    /// and only warns when there is none.
    /// </summary>
    private static SceneObject Terrain(string name, Vector3 at, Mesh plane)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.AddComponent<MeshFilter>(f => f.Mesh = plane);
        o.AddComponent<Generteterrain>();
        return o;
    }

    [Fact]
    public void TheTerrainRisesIntoHillsWithinTheHeightScaleAndKeepsTheGridUnderThem()
    {
        var plane = Meshes.Plane(Tile, Tile, Cells, Cells);
        SceneObject? ground = null;
        using var host = Scene(() => ground = Terrain("Ground", new Vector3(3, 0, 7), plane));

        var mesh = ground!.GetComponent<MeshFilter>()!.Mesh!;
        var heights = mesh.Vertices.Select(v => v.Y).ToArray();
        // The height scale is 5, so heights run from 0 to 5. The span check after these two keeps
        // a flat terrain, which would also be in range, from passing.
        Assert.InRange(heights.Min(), 0, 5);
        Assert.InRange(heights.Max(), 0, 5);
        Assert.True(heights.Max() - heights.Min() > 1, $"heights only span {heights.Min()}..{heights.Max()}");
        // Hills, not ridges: the height changes both along a row and along a column.
        Assert.True(Spread(mesh.Vertices.Where(v => v.Z == 0)) > 0.3f, "every row is flat");
        Assert.True(Spread(mesh.Vertices.Where(v => v.X == 0)) > 0.3f, "every column is flat");
        // Only Y may change: the same vertices in the same order keep their X and Z.
        Assert.Equal(plane.Vertices.Select(v => (v.X, v.Z)), mesh.Vertices.Select(v => (v.X, v.Z)));
        // The plane passed in must stay flat. The terrain raises a mesh of its own, so several
        // tiles can be built from one plane without adding up each other's hills.
        Assert.All(plane.Vertices, v => Assert.Equal(0, v.Y));
        // Bounds and normals have to follow the new heights. Bounds left from the flat plane would
        // have a height of 0, and its normals would all point straight up with Y = 1.
        Assert.Equal(heights.Max() - heights.Min(), mesh.Bounds.Size.Y, 3);
        Assert.Contains(mesh.Normals, n => n.Y < 0.99f);

        // The builder added no collider, so the terrain made this one, and it must have the raised
        // vertices or things would rest on the old flat plane.
        var collider = ground.GetComponent<MeshCollider>();
        Assert.NotNull(collider);
        Assert.Equal(mesh.Vertices, collider.Vertices);
    }

    /// <summary>
    /// Max and Min throw on an empty sequence, so a row or column filter that matches no vertex
    /// fails the test instead of passing as flat.
    /// </summary>
    private static float Spread(IEnumerable<Vector3> line) => line.Max(v => v.Y) - line.Min(v => v.Y);

    /// <summary>
    /// Heights must depend on the world position and not on the place within a tile. West's edge at
    /// local x = 20 and East's at local x = -20 are both at world x = 20, so their heights have to
    /// be equal exactly, without a tolerance.
    /// </summary>
    [Fact]
    public void NeighbouringTilesMeetWithoutASeam()
    {
        var plane = Meshes.Plane(Tile, Tile, Cells, Cells);
        SceneObject? west = null, east = null;
        using var host = Scene(() =>
        {
            west = Terrain("West", Vector3.Zero, plane);
            east = Terrain("East", new Vector3(Tile, 0, 0), plane);
        });
        var westEdge = west!.GetComponent<MeshFilter>()!.Mesh!.Vertices.Where(v => v.X == Tile / 2).OrderBy(v => v.Z).Select(v => v.Y);
        var eastEdge = east!.GetComponent<MeshFilter>()!.Mesh!.Vertices.Where(v => v.X == -Tile / 2).OrderBy(v => v.Z).Select(v => v.Y);
        // A full edge has 41 vertices for 40 cells. Without this count two empty selections would
        // compare as equal.
        Assert.Equal(Cells + 1, westEdge.Count());
        Assert.Equal(westEdge, eastEdge);
    }

    [Fact]
    public void ADroppedBallComesToRestOnTheHillUnderIt()
    {
        var plane = Meshes.Plane(Tile, Tile, Cells, Cells);
        Rigidbody? ball = null;
        using var host = Scene(() =>
        {
            Terrain("Ground", Vector3.Zero, plane);
            // The spot lies inside a grid cell and not on a vertex, so the ball lands on a
            // triangle's face.
            var o = new SceneObject("Ball") { LocalPosition = new Vector3(2.3f, 9, -4.6f) };
            o.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
            ball = o.AddComponent<Rigidbody>();
            // Only the drop is under test, not rolling downhill.
            ball.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        });
        // The ray starts at 8, below the ball, whose underside is near 8.5 after the load frame,
        // so it meets the ground and not the ball.
        Assert.True(Engine.Physics.Raycast(new Vector3(2.3f, 8, -4.6f), -Vector3.UnitY, out var hit), "a ray down finds no ground");
        Assert.Equal("Ground", hit.Object.Name);
        Assert.True(hit.Point.Y > 0.05f, $"the ground under the ball is flat at {hit.Point.Y}");

        host.StepSeconds(3);

        // Resting on a slope the ball touches it off to the side, a little above the point straight under its centre.
        Assert.InRange(ball!.Owner.Position.Y - hit.Point.Y, 0.45f, 0.8f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"the ball still moves at {ball.Velocity}");
    }

    [Fact]
    public void ATerrainWithoutAMeshWarnsAndStaysWithoutACollider()
    {
        using var host = Scene(() => new SceneObject("Bare").AddComponent<Generteterrain>());
        Assert.Equal(1, Warnings("Bare: terrain has no mesh"));
        Assert.Null(host.World.Find("Bare")!.GetComponent<MeshCollider>());
    }

    /// <summary>
    /// The samples run from -20 to about 35 in x and from -50 to about 66 in y, so negative
    /// coordinates and the change of sign are covered as well.
    /// </summary>
    [Fact]
    public void NoiseIsRepeatableSmoothAndSpansMostOfZeroToOne()
    {
        var samples = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            float x = i * 0.137f - 20, y = i * 0.291f - 50;
            float n = PerlinNoise.Sample(x, y);
            Assert.Equal(n, PerlinNoise.Sample(x, y));
            Assert.InRange(n, 0, 1);
            // The gradient never exceeds a few units, so a hundredth's step moves the value little.
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.01f, y) - n) < 0.05f, $"a jump at ({x}, {y})");
            samples.Add(n);
        }
        // A constant would pass every check inside the loop; only the span shows that the noise
        // varies.
        Assert.True(samples.Max() - samples.Min() > 0.5f, $"noise only spans {samples.Min()}..{samples.Max()}");
    }

    // ---- free drive ---------------------------------------------------------------

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheStoredEnvironmentOneSwitchesTheSceneToFreeDrive(int environment, bool free)
    {
        SceneObject? car = null, city = null, camera = null, playUi = null, timer = null;
        using var host = Scene(() =>
        {
            Prefs.SetInt(SaveKeys.Enviornment, environment);
            // Slowed time stands for what an earlier scene may leave behind. It has to be back at
            // 1 in all three cases, not only in free drive.
            Time.TimeScale = 0.25f;
            city = new SceneObject("City");
            city.SetActive(false);
            var start = new SceneObject("Start") { LocalPosition = new Vector3(40, 0, -12), LocalEulerAngles = new Vector3(0, 90, 0) };
            var bike = new SceneObject("Bike");
            // The camera, PlayUi and time objects are not handed to the component, which finds
            // them by name under the bike and the canvas. Renaming one here turns it into a
            // missing piece.
            camera = new SceneObject("RMCMainCamera", bike);
            camera.SetActive(false);
            var canvas = new SceneObject("Canvas");
            playUi = new SceneObject("PlayUi", canvas);
            playUi.SetActive(false);
            timer = new SceneObject("time", playUi);
            car = new SceneObject("Car");
            car.AddComponent<FreeEnvio>(f => (f.City, f.freeStartPoint, f.bike, f.MainCanvas) = (city, start, bike, canvas));
        });
        Assert.Equal(1, Time.TimeScale);
        Near(free ? new Vector3(40, 0, -12) : Vector3.Zero, car!.Position);
        // The start point is turned 90 degrees about Y, so a car placed on it faces +X; left alone
        // it keeps facing +Z.
        Near(free ? Vector3.UnitX : Vector3.UnitZ, car.Forward);
        Assert.Equal(free, city!.ActiveSelf);
        Assert.Equal(free, camera!.ActiveSelf);
        Assert.Equal(free, playUi!.ActiveSelf);
        // The timer's own flag is read because its parent PlayUi is off outside free drive, which
        // would hide the timer in either case.
        Assert.Equal(!free, timer!.ActiveSelf);
        Assert.Equal(0, Warnings("free drive"));
    }

    /// <summary>
    /// Three pieces are left out: the start point, the camera child under the bike and the canvas.
    /// Each is reported by itself, and none of them keeps the city from being switched on.
    /// </summary>
    [Fact]
    public void FreeDriveWithPiecesMissingWarnsOncePerPieceAndSwitchesWhatIsThere()
    {
        SceneObject? city = null;
        using var host = Scene(() =>
        {
            Prefs.SetInt(SaveKeys.Enviornment, 1);
            city = new SceneObject("City");
            city.SetActive(false);
            var bike = new SceneObject("Bike");
            new SceneObject("Car").AddComponent<FreeEnvio>(f => (f.City, f.bike) = (city, bike));
        });
        Assert.True(city!.ActiveSelf);
        Assert.Equal(1, Warnings("Car: free drive has no freeStartPoint set"));
        Assert.Equal(1, Warnings("Car: free drive found no child \"RMCMainCamera\" under Bike"));
        Assert.Equal(1, Warnings("Car: free drive has no MainCanvas set"));
        // The total of three shows that a missing canvas is reported once, with no further
        // warnings for the objects that would have been looked up under it.
        Assert.Equal(3, Warnings("free drive"));
    }

    // ---- snapshot -------------------------------------------------------------------

    private static ScreenShootCapture Snapshot(bool withImage = true)
    {
        var shot = new SceneObject("Snapshot");
        shot.AddComponent<Camera>(c => c.Orthographic = false);
        // Without an image the target stays null, which is the case the bad-snapshot test needs.
        var image = withImage ? new SceneObject("Picture").AddComponent<RawImage>() : null;
        return shot.AddComponent<ScreenShootCapture>(s => s.targetImg = image);
    }

    [Fact]
    public void OnSceneStartTheCameraDrawsOneFrameIntoAThousandSquarePictureTheImageThenShows()
    {
        ScreenShootCapture? shot = null;
        using var host = Scene(() => shot = Snapshot());
        var camera = shot!.Owner.GetComponent<Camera>();
        Assert.Same(camera, shot.myCamera);
        var picture = Assert.IsType<RenderTexture>(shot.targetImg!.Texture);
        Assert.Equal((1000, 1000), (picture.Width, picture.Height));
        // The camera gets its target back as null once the picture is drawn; otherwise it would go
        // on drawing into the texture and not to the screen.
        Assert.Null(camera!.TargetTexture);
        Assert.False(shot.takeScreenShotOnNexFrame);
    }

    [Fact]
    public void ALaterSnapshotIsDrawnInTheNextFrameOnlyAndThenReplacesThePicture()
    {
        ScreenShootCapture? shot = null;
        using var host = Scene(() => shot = Snapshot());
        var first = shot!.targetImg!.Texture;
        shot.TakeScreenShot(320, 200);
        Assert.True(shot.takeScreenShotOnNexFrame);

        Texture? drawnInto = null;
        // The callback runs at the drawing point inside the frame, the only time the camera's
        // target is set. After a normal step it would already be null again.
        host.World.RunFrame(1 / 60.0, new InputFrame(), () => drawnInto = shot.myCamera!.TargetTexture);

        Assert.NotNull(drawnInto);
        Assert.Equal((320, 200), (drawnInto.Width, drawnInto.Height));
        Assert.Same(drawnInto, shot.targetImg.Texture);
        Assert.NotSame(first, drawnInto);
        Assert.Null(shot.myCamera!.TargetTexture);
        Assert.False(shot.takeScreenShotOnNexFrame);
    }

    [Theory]
    [InlineData(0, 100, true, "snapshot size 0×100 is not a picture")]
    [InlineData(100, 100, false, "snapshot has no image to show it in")]
    public void ABadSnapshotWarnsOnceAndTheCameraKeepsDrawingToTheScreen(int width, int height, bool withImage, string warning)
    {
        ScreenShootCapture? shot = null;
        using var host = Scene(() => shot = Snapshot(withImage));
        // The scene start takes a snapshot too and, without an image, may log the same warning, so
        // the log is emptied to count only the call below.
        Log.ClearRecent();
        shot!.TakeScreenShot(width, height);
        host.Step();
        Assert.Equal(1, Warnings(warning));
        Assert.Null(shot.myCamera!.TargetTexture);
    }

    // ---- one-line helpers -------------------------------------------------------------

    [Fact]
    public void LevelControllerEnabledTwiceOverFourButtonsHoldsEachTwiceInChildOrder()
    {
        LevelController? controller = null;
        using var host = Scene(() =>
        {
            var grid = new SceneObject("Grid");
            for (int i = 0; i < 4; i++) new SceneObject($"Level {i + 1}", grid).AddComponent<Button>();
            controller = grid.AddComponent<LevelController>();
        });
        // Loading enabled the controller once. Switching it off and on enables it a second time,
        // and each time the four buttons are appended: 1, 2, 3, 4, 1, 2, 3, 4.
        controller!.Enabled = false;
        controller.Enabled = true;

        var buttons = controller.Owner.Children.Select(c => c.GetComponent<Button>()).ToList();
        Assert.Equal(buttons.Concat(buttons), controller.levelButtons);
    }

    [Fact]
    public void NullParentLeavesTheHierarchyWhereItStands()
    {
        SceneObject? child = null;
        Vector3 at = default;
        Quaternion facing = default;
        using var host = Scene(() =>
        {
            // The parent is moved, turned and scaled so that the child's local and world values
            // differ: local (1, 0, 3) lies at world (11, 1, -2). Letting go while keeping the
            // local values would make it jump.
            var parent = new SceneObject("Parent") { LocalPosition = new Vector3(5, 1, 0), LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
            child = new SceneObject("Child", parent) { LocalPosition = new Vector3(1, 0, 3) };
            (at, facing) = (child.Position, child.Rotation);
            child.AddComponent<NullParent>();
        });
        Assert.Null(child!.Parent);
        Assert.Contains(child, host.World.Roots);
        Near(at, child.Position);
        // The dot product of two unit quaternions is 1 for the same rotation, so this catches a
        // turn that the position check cannot see.
        Assert.True(Quaternion.Dot(facing, child.Rotation) > 0.9999f, "the child turned when let go");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void RotateTurnsThirtyDegreesAFrameAboutItsOwnXWhateverTheFrameTime(float frameSeconds)
    {
        SceneObject? spinner = null;
        Vector3 right = default, up = default;
        using var host = Scene(() =>
        {
            // The starting turn makes the spinner's own x axis differ from the world's, so a
            // rotation about the world axis would fail the checks.
            spinner = new SceneObject("Spinner") { LocalEulerAngles = new Vector3(0, 90, 20) };
            (right, up) = (spinner.Right, spinner.Up);
            spinner.AddComponent<Rotate>();
        }, frameSeconds);
        host.Step(2);
        // Three frames make 90 degrees about its own x: it now faces where its underside was.
        Near(right, spinner!.Right);
        Near(-up, spinner.Forward);
    }

    /// <summary>
    /// A and B are 3 and 4 apart on two axes, so the logged distance is 5, once for each of three
    /// frames. The second ruler lacks b and may warn only once in the same time.
    /// </summary>
    [Fact]
    public void TheDistanceCheckLogsTheDistanceEveryFrameAndWarnsOnceWhenAnEndIsMissing()
    {
        using var host = Scene(() =>
        {
            var a = new SceneObject("A");
            var b = new SceneObject("B") { LocalPosition = new Vector3(3, 4, 0) };
            new SceneObject("Ruler").AddComponent<test>(t => (t.a, t.b) = (a, b));
            new SceneObject("Broken").AddComponent<test>(t => t.a = a);
        });
        host.Step(2);
        Assert.Equal(3, Log.Lines.Count(l => l == "[info] 5"));
        Assert.Equal(1, Warnings("Broken: distance check needs both a and b"));
    }
}
