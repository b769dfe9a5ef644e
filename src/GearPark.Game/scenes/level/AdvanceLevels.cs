using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.LevelWorldBuilder;
using static GearPark.Game.Scenes.WorldKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The advance mode's level templates, each switched off until the game copies it into the scene. Every
/// one is a fenced lane drawn along one of five course shapes (mirrored on alternate tiers of five) ending
/// in a bay; as the levels go on the lane narrows and gathers flames, ramps, sliding barriers, a checkpoint
/// that must be passed before the bay shows, and a rival lapping its own fenced strip on the east side,
/// which on the later levels heads for its own finish once its lap is done.
/// </summary>
internal static class AdvanceLevels
{

    private const float BayWidth = 3f, BayLength = 5.6f;

    // Centre lines, the first point the wall behind the start; the second number is the segment that may
    // widen into a plaza for sliding barriers.
    private static readonly (Vector2[] Path, int Plaza)[] Shapes =
    [
        ([new(-22, -30), new(-22, 20), new(14, 20)], 0),
        ([new(-24, -30), new(-24, -8), new(8, -8), new(8, 22), new(-16, 22)], 1),
        ([new(-22, -30), new(-22, 20), new(10, 20), new(10, -16)], 0),
        ([new(-23.5f, -30), new(-23.5f, 10), new(-5.5f, 10), new(-5.5f, -16), new(12.5f, -16), new(12.5f, 14)], 0),
        ([new(-24, -30), new(-24, 2), new(0, 2), new(0, 25), new(18, 25)], 0),
    ];

    public static List<LevelTemplate> Templates(SceneObject parent) =>
        Enumerable.Range(0, DrivingModes.LevelsPerMode).Select(i => new LevelTemplate(NameOf(i), () => new Course(parent, Plan.For(i)).Build())).ToList();

    private static string NameOf(int i) => $"Advance{i + 1}";

    /// <summary>What one level holds, rising with its index.</summary>
    private sealed record Plan(int Number, Vector2[] Path, int Plaza, float Width, bool Checkpoint, float? RivalSeconds,
        int Boosts, int Repaints, int Awards, int Flames, bool HotCorners, int Ramps, int Movers, bool ParkedBay, int Coins)
    {
        // The lane's width on the plaza segment, and beside a bay between parked cars.
        public const float PlazaWidth = 13, ParkedWidth = 10;
        // A rival's slowest average over the course, in metres a second: a careful driver stays ahead of it.
        public const float RivalPace = 2.6f;
        public const int FirstRival = 2, FirstRace = 8, FirstMovers = 10;
        // A plaza shorter than this leaves no straight run past a second sliding barrier before its turn.
        private const float TwoMoverPlaza = 40;

        public static Plan For(int i)
        {
            int tier = i / 5;
            var (shape, plaza) = Shapes[i % Shapes.Length];
            // The east strip is the rival's: a mirrored course turns about the middle of the rest of the lot.
            var path = tier % 2 == 1 ? shape.Select(p => new Vector2(-8 - p.X, p.Y)).ToArray() : shape;
            float? rival = i < FirstRival ? null
                : i < FirstRace ? 0
                : Math.Max(90 - 20f * (i - FirstRace) / (DrivingModes.LevelsPerMode - 1 - FirstRace), Length(path) / RivalPace);
            return new Plan(i + 1, path, plaza,
                Width: 8.5f - 1f * i / (DrivingModes.LevelsPerMode - 1),
                Checkpoint: i % 2 == 1 || i >= 15,
                RivalSeconds: rival,
                Boosts: 1 + (i >= 12 ? 1 : 0),
                Repaints: i >= 1 ? 1 : 0,
                Awards: i < 3 ? 0 : i < 14 ? 1 : 2,
                Flames: i < 4 ? 0 : 1 + (i - 4) / 5,
                HotCorners: i >= 13,
                Ramps: i < 6 ? 0 : i < 16 ? 1 : 2,
                Movers: i < FirstMovers ? 0 : Vector2.Distance(path[plaza], path[plaza + 1]) < TwoMoverPlaza ? 1 : Math.Min(2, 1 + (i - FirstMovers) / 5),
                ParkedBay: i >= 12 && i % 3 != 1,
                Coins: 3 + i / 6);
        }

        private static float Length(Vector2[] path) => path.Zip(path.Skip(1), Vector2.Distance).Sum();
    }

    private enum Piece { Flame, Ramp, Boost, Repaint, Checkpoint }

    /// <summary>
    /// One template being laid out along its lane. Hazards get invisible colliders while their looks gather
    /// into one mesh per kind; only what moves carries its own.
    /// </summary>
    private sealed class Course
    {
        private const float SpawnBack = 7.5f, SpawnClear = 12, TurnClear = 2.5f, BayClear = 9.5f;
        private const float FlameSize = 1.1f, MinGap = 3, RampRise = 0.45f, RampRun = 3, RampTop = 2, MoverLength = 2.5f, MoverGap = 8, MoverRunUp = 9;
        private const float FenceHalf = 0.25f;

        private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);
        private static readonly Lazy<Mesh> FuelCanMesh = new(BuildFuelCan);
        private static readonly Lazy<Mesh> GiftMesh = new(BuildGift);
        private static readonly Lazy<Mesh> BurnerMesh = new(() => new MeshBuilder { Transform = Matrix4x4.CreateTranslation(0, 0.15f, 0) }.AddBox(new Vector3(FlameSize, 0.3f, FlameSize)).ToMesh("Burner"));
        private static readonly Lazy<Mesh> FireMesh = new(BuildFire);
        private static readonly Lazy<Mesh> MoverMesh = new(() => Meshes.RoundedBox(new Vector3(0.5f, 0.9f, MoverLength), 0.15f, 1));

        private readonly Plan _plan;
        private readonly SceneObject _root;
        private readonly Vector2[] _path;
        private readonly float[] _widths;
        private readonly List<(Mesh, Matrix4x4)> _barriers = new(), _walls = new(), _flameBases = new(), _flames = new(), _ramps = new(), _boosts = new(), _arches = new();
        private readonly Material _stripes = Paint("Barrier stripes", Color.White, TrackArt.Stripes45, new(3, 1));
        private readonly Material _gold = new("Coin") { Color = Color.Hex("#FFC93C"), EmissionColor = Color.Hex("#4A3000") };
        private int _count, _awards;

        public Course(SceneObject parent, Plan plan)
        {
            _plan = plan;
            _path = plan.Path;
            _root = new SceneObject(NameOf(plan.Number - 1), parent) { LocalPosition = LevelCentre };
            _root.SetActive(false);
            int last = _path.Length - 2;
            _widths = Enumerable.Range(0, _path.Length - 1).Select(k =>
                k == plan.Plaza && plan.Movers > 0 ? Plan.PlazaWidth : k == last && plan.ParkedBay ? Plan.ParkedWidth : plan.Width).ToArray();
        }

        public SceneObject Build()
        {
            var start = _path[0];
            var first = Direction(0);
            Place(new SceneObject(ClassicLevels.SpawnPointName, _root), start + first * SpawnBack, first);
            Fences();
            var bay = FinishBay();
            if (_plan.Movers > 0) Movers();
            Pieces(bay);
            Coins();
            if (_plan.RivalSeconds is { } seconds) Rival(seconds);
            Look("Barrier look", _barriers, _stripes);
            Look("Wall look", _walls, Paint("Kerb wall", Color.Hex("#F2C84B"), TrackArt.Asphalt, new(8, 1)));
            Look("Burner look", _flameBases, Paint("Burner", Color.Hex("#3A3A40")));
            Look("Fire look", _flames, new Material("Flame") { Color = Color.White, EmissionColor = Color.Hex("#B03A00") });
            Look("Ramps", _ramps, Paint("Ramp", Color.Hex("#E3C25A"), TrackArt.Asphalt, new(2, 2)));
            Look("Boost pads", _boosts, new Material("Boost") { Color = Color.Hex("#38D6FF"), EmissionColor = Color.Hex("#0A86B8") });
            Look("Arches", _arches, new Material("Arch") { Color = Color.White, EmissionColor = Color.Hex("#303030") });
            return _root;
        }

        // ---- the lane ---------------------------------------------------------------

        private Vector2 Direction(int k) => Vector2.Normalize(_path[k + 1] - _path[k]);

        // To the right of the way ahead.
        private static Vector2 Side(Vector2 d) => new(d.Y, -d.X);

        private float SegmentLength(int k) => Vector2.Distance(_path[k], _path[k + 1]);

        /// <summary>Both fences follow the centre line at each segment's half width, meeting at the corners; a barrier closes the start and a wall the end.</summary>
        private void Fences()
        {
            int n = _path.Length - 1;
            var sides = new List<Vector2>[2];
            for (int s = 0; s < 2; s++)
            {
                float sign = s == 0 ? 1 : -1;
                Vector2 Edge(int k, Vector2 p) => p + Side(Direction(k)) * sign * _widths[k] / 2;
                var line = new List<Vector2> { Edge(0, _path[0]) };
                for (int k = 1; k < n; k++) line.Add(Meet(Edge(k - 1, _path[k]), Direction(k - 1), Edge(k, _path[k]), Direction(k)));
                line.Add(Edge(n - 1, _path[n]));
                sides[s] = line;
            }
            Barriers(sides[0].ToArray());
            Barriers(sides[1].ToArray());
            if (_plan.HotCorners)
                for (int k = 1; k < n; k++)
                {
                    // The outer corner is the one past the turn; its burner fits in the angle of the fences.
                    var corner = Vector2.Dot(sides[0][k] - _path[k], Direction(k - 1)) > 0 ? sides[0][k] : sides[1][k];
                    var inward = Vector2.Normalize(_path[k] - corner);
                    Burner(Direction(k), corner + inward * (FenceHalf + FlameSize / 2) * MathF.Sqrt(2));
                }
            Barriers(sides[0][0], sides[1][0]);
            var (at, heading, length) = Run(sides[0][^1], sides[1][^1]);
            var wall = Block($"Wall {++_count}", Tags.Kerb, at, heading, new Vector3(0.5f, 0.7f, length + 0.5f), _root);
            var size = new Vector3(0.5f, 0.5f, length + 0.5f);
            HazardLook.AddBoxed(wall, size, (_walls, Meshes.RoundedBox(size, 0.12f, 1), Matrix4x4.CreateTranslation(0, size.Y / 2, 0)));
        }

        // Where two fence lines cross; consecutive segments always turn, so they are never parallel.
        private static Vector2 Meet(Vector2 a, Vector2 da, Vector2 b, Vector2 db)
        {
            float cross = da.X * db.Y - da.Y * db.X;
            var ab = b - a;
            return a + da * ((ab.X * db.Y - ab.Y * db.X) / cross);
        }

        /// <summary>Striped barriers along a path of corners, each straight run one collider and its look in 3 m modules.</summary>
        private void Barriers(params Vector2[] corners)
        {
            for (int i = 0; i + 1 < corners.Length; i++)
            {
                var (at, heading, length) = Run(corners[i], corners[i + 1]);
                // Half a width longer so the runs close their corners.
                var barrier = Block($"Barrier {++_count}", Tags.Barrier, at, heading, new Vector3(2 * FenceHalf, 0.9f, length + 2 * FenceHalf), _root);
                int modules = Math.Max(1, (int)MathF.Ceiling(length / 3));
                float module = length / modules;
                var size = new Vector3(2 * FenceHalf, 0.8f, length);
                var mesh = Meshes.RoundedBox(size with { Z = module - 0.06f }, 0.15f, 1);
                HazardLook.AddBoxed(barrier, size, Enumerable.Range(0, modules)
                    .Select(m => (_barriers, mesh, Matrix4x4.CreateTranslation(0, size.Y / 2, -length / 2 + module * (m + 0.5f)))).ToArray());
            }
        }

        private SceneObject FinishBay()
        {
            int k = _path.Length - 2;
            var d = Direction(k);
            var centre = _path[^1] - d * (0.6f + BayLength / 2);
            var bay = LevelWorldBuilder.Bay(_root, Ground(centre), Heading(d), BayWidth, BayLength);
            if (_plan.ParkedBay)
            {
                var cars = CarCatalogue.Current.Cars;
                for (int s = -1; s <= 1; s += 2)
                {
                    int index = _plan.Number + s + 2;
                    ParkedCar(_root, $"Parked {++_count}", Ground(centre + Side(d) * s * 3.2f - d * 0.2f), Heading(d), cars[index % cars.Count], index);
                }
            }
            return bay;
        }

        // ---- pieces along the lane ---------------------------------------------------

        /// <summary>
        /// The stretches of straight lane clear of the start, the turns, the bay and the sliding barriers, as
        /// (segment, from, to) in metres along the segment.
        /// </summary>
        private List<(int K, float From, float To)> Stretches()
        {
            int n = _path.Length - 1;
            var list = new List<(int, float, float)>();
            for (int k = 0; k < n; k++)
            {
                float from = k == _plan.Plaza && _plan.Movers > 0 ? MoverZone().To + TurnClear : Entry(k);
                float to = SegmentLength(k) - (k == n - 1 ? BayClear : _widths[k + 1] / 2 + TurnClear);
                if (to > from) list.Add((k, from, to));
            }
            return list;
        }

        // How far along a segment its straight begins, past the start or the turn into it.
        private float Entry(int k) => k == 0 ? SpawnClear : _widths[k - 1] / 2 + TurnClear;

        private (float From, float To) MoverZone()
        {
            float from = Entry(_plan.Plaza) + MoverRunUp;
            return (from, from + (_plan.Movers - 1) * MoverGap + 0.5f);
        }

        private static float Footprint(Piece p) => p switch
        {
            Piece.Ramp => 2 * RampRun + RampTop,
            Piece.Boost => 4,
            Piece.Flame => 2 * FlameSize + 1.2f,
            _ => 2,
        };

        // Once a short course is down to one of each kind, what it gives up first.
        private static readonly Piece[] ShedFirst = [Piece.Flame, Piece.Repaint, Piece.Boost, Piece.Ramp];

        /// <summary>
        /// The pieces in a mix of kinds, the checkpoint about two thirds of the way. A course too short for all
        /// of them sheds one of its most plentiful kind at a time, so what is left keeps a car's length apart.
        /// </summary>
        private List<Piece> Order(float room)
        {
            var left = new Dictionary<Piece, int>
            {
                [Piece.Repaint] = _plan.Repaints, [Piece.Boost] = _plan.Boosts, [Piece.Flame] = _plan.Flames, [Piece.Ramp] = _plan.Ramps,
            };
            float Needed() => left.Sum(p => p.Value * (Footprint(p.Key) + MinGap)) + (_plan.Checkpoint ? Footprint(Piece.Checkpoint) + MinGap : 0) + MinGap;
            while (Needed() > room && left.Values.Any(v => v > 0))
            {
                var shed = left.Values.Any(v => v > 1)
                    ? left.MaxBy(p => (p.Value, Footprint(p.Key))).Key
                    : ShedFirst.First(kind => left[kind] > 0);
                left[shed]--;
            }
            var order = new List<Piece>();
            while (left.Values.Any(v => v > 0))
                foreach (var kind in left.Keys.ToList())
                    if (left[kind] > 0) { order.Add(kind); left[kind]--; }
            if (_plan.Checkpoint) order.Insert(order.Count * 2 / 3, Piece.Checkpoint);
            return order;
        }

        /// <summary>
        /// Spreads the pieces evenly over the clear stretches, closing them up and then shedding pieces while
        /// the ones that do not fit at the end of a stretch, moved on to the next, run out of lane.
        /// </summary>
        private void Pieces(SceneObject bay)
        {
            var stretches = Stretches();
            float room = stretches.Sum(s => s.To - s.From);
            for (float budget = room; budget > 0; budget -= 2)
            {
                var order = Order(budget);
                float even = (room - order.Sum(Footprint)) / (order.Count + 1);
                for (float gap = even; gap >= MinGap / 2; gap -= 0.5f)
                    if (Fit(order, stretches, gap) is { } spots)
                    {
                        Lay(order, spots, bay);
                        return;
                    }
            }
            if (_plan.Checkpoint) Log.Warning($"AdvanceLevels: level {_plan.Number} has no straight long enough for its checkpoint; its bay shows from the start");
        }

        private static List<(int K, float At)>? Fit(List<Piece> order, List<(int K, float From, float To)> stretches, float gap)
        {
            var spots = new List<(int, float)>();
            int at = 0;
            float cursor = stretches.Count > 0 ? stretches[0].From : 0;
            foreach (var piece in order)
            {
                float size = Footprint(piece);
                cursor += gap;
                while (at >= stretches.Count || cursor + size > stretches[at].To)
                {
                    if (++at >= stretches.Count) return null;
                    cursor = stretches[at].From + gap / 2;
                }
                spots.Add((stretches[at].K, cursor + size / 2));
                cursor += size;
            }
            return spots;
        }

        private void Lay(List<Piece> order, List<(int K, float At)> spots, SceneObject bay)
        {
            int flames = 0;
            foreach (var (piece, (k, along)) in order.Zip(spots))
            {
                var centre = _path[k] + Direction(k) * along;
                switch (piece)
                {
                    case Piece.Flame: Flames(k, centre, flames++ % 2 == 0 ? 1 : -1); break;
                    case Piece.Ramp: Ramp(k, centre); break;
                    case Piece.Boost: Zone("Boost", Tags.Boost, k, centre, new Vector2(3, Footprint(piece))); Chevrons(k, centre, Footprint(piece)); break;
                    case Piece.Repaint:
                        Zone("Repaint", Tags.Repaint, k, centre, new Vector2(_widths[k] - 0.6f, Footprint(piece)));
                        _arches.Add((Arch(k, Rainbow), Pose(Ground(centre), Heading(Direction(k)))));
                        break;
                    case Piece.Checkpoint: Checkpoint(k, centre, bay); break;
                }
            }
        }

        private SceneObject Zone(string name, string tag, int k, Vector2 centre, Vector2 size)
        {
            var zone = new SceneObject($"{name} {++_count}", _root) { Tag = tag };
            Place(zone, centre, Direction(k));
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(size.X, 2, size.Y); c.Center = new Vector3(0, 1, 0); });
            return zone;
        }

        // Two burners against one fence, their flames standing well over a car's width short of the far side.
        private void Flames(int k, Vector2 centre, float side)
        {
            var d = Direction(k);
            for (int b = -1; b <= 1; b += 2)
                Burner(d, centre + d * b * (FlameSize / 2 + 0.1f) + Side(d) * side * (_widths[k] / 2 - FenceHalf - FlameSize / 2));
        }

        private void Burner(Vector2 d, Vector2 at)
        {
            var flame = Block($"Flame {++_count}", Tags.Flame, Ground(at), Heading(d), new Vector3(FlameSize, 1.2f, FlameSize), _root);
            HazardLook.Add(flame, (_flameBases, BurnerMesh.Value, Matrix4x4.Identity), (_flames, FireMesh.Value, Matrix4x4.Identity));
        }

        /// <summary>A hump across the lane: a slope up, a flat top and a slope down, solid to drive on.</summary>
        private void Ramp(int k, Vector2 centre)
        {
            var d = Direction(k);
            float width = _widths[k] - 2 * FenceHalf, slope = MathF.Atan2(RampRise, RampRun), thick = 0.4f;
            float slab = MathF.Sqrt(RampRise * RampRise + RampRun * RampRun);
            var top = new Vector3(width, RampRise, RampTop);
            Part(centre, 0, new Vector3(0, RampRise / 2, 0), Quaternion.Identity, top);
            for (int s = -1; s <= 1; s += 2)
            {
                // The slab's top face runs from the ground at its outer end to the top's edge.
                float along = s * (RampTop / 2 + RampRun / 2 - MathF.Sin(slope) * thick / 2);
                var lift = new Vector3(0, RampRise / 2 - MathF.Cos(slope) * thick / 2, 0);
                Part(centre, along, lift, Quaternion.CreateFromAxisAngle(Vector3.UnitX, s * slope), new Vector3(width, thick, slab));
            }

            void Part(Vector2 c, float along, Vector3 lift, Quaternion pitch, Vector3 size)
            {
                var ramp = new SceneObject($"Ramp {++_count}", _root) { Tag = Tags.Ramp };
                var heading = Heading(d);
                ramp.LocalPosition = Ground(c + d * along) + lift;
                ramp.LocalRotation = heading * pitch;
                ramp.AddComponent<BoxCollider>(b => b.Size = size);
                _ramps.Add((Meshes.Box(size), Pose(ramp.LocalPosition, ramp.LocalRotation)));
            }
        }

        // Arrows pointing the way along a boost pad.
        private void Chevrons(int k, Vector2 centre, float length)
        {
            var d = Direction(k);
            var bar = Meshes.Box(new Vector3(0.35f, 0.02f, 1.6f));
            for (float a = -length / 2 + 1; a < length / 2 - 0.5f; a += 1.6f)
                for (int s = -1; s <= 1; s += 2)
                {
                    var at = Ground(centre + d * a + Side(d) * s * 0.5f) + new Vector3(0, 0.01f, 0);
                    _boosts.Add((bar, Matrix4x4.CreateRotationY(-s * 0.75f) * Pose(at, Heading(d))));
                }
        }

        private static readonly Color[] Rainbow = [Color.Hex("#E84A5F"), Color.Hex("#FF9F43"), Color.Hex("#FFE066"), Color.Hex("#3DDC84"), Color.Hex("#4D96FF"), Color.Hex("#9B5DE5")];
        private static readonly Color[] Chequer = [Color.Hex("#20242B"), Color.Hex("#F4F4EE")];

        /// <summary>An arch over the lane, its posts just outside the fences so it stops nothing.</summary>
        private Mesh Arch(int k, Color[] bands)
        {
            float span = _widths[k] + 1.2f, height = 3.6f;
            var b = new MeshBuilder { Color = Color.Hex("#D9D6CE") };
            for (int s = -1; s <= 1; s += 2)
            {
                b.Transform = Matrix4x4.CreateTranslation(s * span / 2, height / 2, 0);
                b.AddBox(new Vector3(0.3f, height, 0.3f));
            }
            float band = span / (bands.Length * 3);
            for (int i = 0; i < bands.Length * 3; i++)
            {
                b.Color = bands[i % bands.Length];
                b.Transform = Matrix4x4.CreateTranslation(-span / 2 + band * (i + 0.5f), height - 0.3f, 0);
                b.AddBox(new Vector3(band, 0.6f, 0.25f));
            }
            return b.ToMesh("Arch");
        }

        // Passing it takes its arch away and brings the bay out.
        private void Checkpoint(int k, Vector2 centre, SceneObject bay)
        {
            var gate = Zone("Checkpoint", SceneObject.UntaggedTag, k, centre, new Vector2(_widths[k] - 0.6f, 2));
            var marker = Solid("Marker", Arch(k, Chequer), Vector3.Zero, gate, new Material("Checkpoint") { Color = Color.White, EmissionColor = Color.Hex("#303030") });
            bay.SetActive(false);
            gate.AddComponent(new PointsActive { Point1 = marker, FinishPoint = bay });
        }

        private void Award(Vector3 at)
        {
            bool fuel = _awards++ % 2 == 0;
            var award = new SceneObject($"Award {++_count}", _root) { LocalPosition = at };
            award.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.9f; });
            award.AddComponent(new AwardTrigger { itemType = fuel ? AwardItem.FualAward : AwardItem.CoinAward });
            Spinning(award, fuel ? FuelCanMesh.Value : GiftMesh.Value, Paint("Award", Color.White), 90);
        }

        /// <summary>Coins down the middle of the lane, clear of the start and the bay, with the pickups among them.</summary>
        private void Coins()
        {
            for (int c = 0; c < _plan.Coins; c++)
            {
                var coin = new SceneObject($"{ClassicLevels.CoinPrefix}{c + 1}", _root) { Tag = Tags.Coin, LocalPosition = Middle((c + 0.5f) / _plan.Coins) };
                coin.AddComponent<SphereCollider>(x => { x.IsTrigger = true; x.Radius = 0.8f; });
                Spinning(coin, CoinMesh.Value, _gold, 150);
            }
            // A quarter of a coin's spacing on, so no pickup hangs in a coin.
            for (int a = 0; a < _plan.Awards; a++) Award(Middle((a + 1f) / (_plan.Awards + 1) + 0.25f / _plan.Coins));
        }

        // Roof height over the middle of the lane, a share of the way from the start's clearing to the bay's.
        private Vector3 Middle(float share)
        {
            float total = Enumerable.Range(0, _path.Length - 1).Sum(SegmentLength);
            float s = SpawnClear + (total - BayClear - SpawnClear) * share;
            int k = 0;
            while (k < _path.Length - 2 && s > SegmentLength(k)) s -= SegmentLength(k++);
            return Ground(_path[k] + Direction(k) * s) + new Vector3(0, 1.1f, 0);
        }

        // The spin turns its object about its own z, so the look hangs under a holder that stands z upright.
        private static void Spinning(SceneObject holder, Mesh mesh, Material material, float degreesPerSecond)
        {
            var upright = new SceneObject("Upright", holder) { LocalEulerAngles = new Vector3(-90, 0, 0) };
            Solid("Face", mesh, Vector3.Zero, upright, material).AddComponent(new GearSpin { DegreesPerSecond = degreesPerSecond });
        }

        // ---- what moves ------------------------------------------------------------------

        /// <summary>
        /// Barriers sliding across the plaza, turning back short of the fences; however they stand, one side
        /// is at least 5 m clear. Neighbours start from opposite sides.
        /// </summary>
        private void Movers()
        {
            int k = _plan.Plaza;
            var d = Direction(k);
            float from = MoverZone().From;
            float reach = _widths[k] / 2 - FenceHalf - MoverLength / 2 - 0.3f;
            float pace = 1.6f + 0.8f * (_plan.Number - 1 - Plan.FirstMovers) / (DrivingModes.LevelsPerMode - 1 - Plan.FirstMovers);
            for (int m = 0; m < _plan.Movers; m++)
            {
                var centre = _path[k] + d * (from + m * MoverGap);
                float start = m % 2 == 0 ? 1 : -1;
                var across = new List<SceneObject>();
                const int Steps = 8;
                for (int i = 0; i <= Steps; i++)
                {
                    var node = new SceneObject($"Mover {_count + 1} node {i}", _root);
                    Place(node, centre + Side(d) * start * reach * (1 - 2f * i / Steps), d);
                    across.Add(node);
                }
                // Over and back: the follower loops, so the way back is the way over reversed.
                var nodes = across.Concat(Enumerable.Reverse(across).Skip(1).SkipLast(1)).ToArray();
                var mover = new SceneObject($"Mover {++_count}", _root) { Tag = Tags.Barrier };
                Place(mover, centre + Side(d) * start * reach, Side(d));
                mover.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.9f, MoverLength); c.Center = new Vector3(0, 0.45f, 0); });
                mover.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
                float spacing = 2 * reach / Steps;
                mover.AddComponent(new TrainCurve { path = nodes, reachDist = spacing, speed = Pace(pace, spacing) });
                Solid("Look", MoverMesh.Value, new Vector3(0, 0.45f, 0), mover, _stripes);
            }
        }

        // With nodes a reach apart the follower keeps between one and two reaches from the next, covering
        // each gap in ln 2 / speed seconds.
        private static float Pace(float metresPerSecond, float spacing) => metresPerSecond * MathF.Log(2) / spacing;

        private const float StripIn = 23.5f, StripOut = 31, StripMid = 27.25f, StripEnd = 30.5f, StripTurn = 19;
        private const float NorthLane = 29.1f, SouthLane = 25.4f, RivalNodeGap = 2, LapPace = 2.5f;

        /// <summary>
        /// The rival's fenced strip with a median: it laps north up the outer lane and south down the inner one.
        /// Its goal sits beyond the north turn, off the lap, so a rival that only laps never reaches it; one with
        /// <paramref name="seconds"/> above zero drives on to it after one lap, timed to get there then.
        /// </summary>
        private void Rival(float seconds)
        {
            Barriers(new(StripIn, -StripEnd), new(StripIn, StripEnd), new(StripOut, StripEnd), new(StripOut, -StripEnd), new(StripIn, -StripEnd));
            Barriers(new(StripMid, -StripTurn + 2), new(StripMid, StripTurn - 2));
            var goalAt = new Vector2(NorthLane, StripEnd - 3);
            var goal = new SceneObject("Rival goal", _root) { Tag = Tags.RivalGoal, LocalPosition = Ground(goalAt) };
            goal.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3, 2, 2.5f); c.Center = new Vector3(0, 1, 0); });
            var line = new MeshBuilder();
            for (int i = 0; i < 12; i++)
            {
                line.Color = Chequer[(i + i / 6) % 2];
                line.Transform = Matrix4x4.CreateTranslation(-1.25f + i % 6 * 0.5f, 0.006f, i / 6 * 0.5f - 0.25f);
                line.AddBox(new Vector3(0.5f, 0.01f, 0.5f));
            }
            Solid("Goal line", line.ToMesh("Goal line"), Vector3.Zero, goal, Paint("Goal line", Color.White));

            var route = new List<Vector2>();
            Straight(route, NorthLane, -StripTurn, StripTurn);
            Turn(route, StripTurn, 1);
            Straight(route, SouthLane, StripTurn, -StripTurn);
            Turn(route, -StripTurn, -1);
            if (seconds > 0)
            {
                Straight(route, NorthLane, -StripTurn, goalAt.Y);
                route.Add(goalAt);
            }
            var nodes = route.Select((p, i) =>
            {
                var node = new SceneObject($"Rival node {i}", _root);
                Place(node, p, Vector2.UnitY);
                return node;
            }).ToArray();
            float length = route.Zip(route.Skip(1), Vector2.Distance).Sum();
            var cars = CarCatalogue.Current.Cars;
            int index = _plan.Number + 5;
            var rival = ParkedCar(_root, "Rival", Ground(route[0]), Heading(Vector2.UnitY), cars[index % cars.Count], index);
            rival.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            rival.AddComponent<EnemyCar>();
            rival.AddComponent(new TrainCurve { path = nodes, reachDist = RivalNodeGap, speed = Pace(seconds > 0 ? length / seconds : LapPace, RivalNodeGap) });
        }

        private static void Straight(List<Vector2> into, float x, float z0, float z1)
        {
            int steps = (int)MathF.Round(MathF.Abs(z1 - z0) / RivalNodeGap);
            for (int i = 0; i < steps; i++) into.Add(new(x, z0 + (z1 - z0) * i / steps));
        }

        // Half a circle between the lanes, round the end of the median.
        private static void Turn(List<Vector2> into, float z, float sign)
        {
            float r = (NorthLane - SouthLane) / 2, mid = (NorthLane + SouthLane) / 2;
            int steps = (int)MathF.Round(MathF.PI * r / RivalNodeGap);
            for (int i = 0; i < steps; i++)
            {
                float a = MathF.PI * i / steps;
                into.Add(new(mid + sign * r * MathF.Cos(a), z + sign * r * MathF.Sin(a)));
            }
        }

        // ---- helpers ---------------------------------------------------------------------

        private static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);

        private static Quaternion Heading(Vector2 d) => LevelWorldBuilder.Heading(MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg);

        private static void Place(SceneObject o, Vector2 at, Vector2 facing)
        {
            o.LocalPosition = Ground(at);
            o.LocalRotation = Heading(facing);
        }

        private static Matrix4x4 Pose(Vector3 at, Quaternion heading) => Matrix4x4.CreateFromQuaternion(heading) * Matrix4x4.CreateTranslation(at);

        private static (Vector3 at, Quaternion heading, float length) Run(Vector2 from, Vector2 to) =>
            (Ground((from + to) / 2), Heading(to - from), Vector2.Distance(from, to));

        private void Look(string name, List<(Mesh, Matrix4x4)> parts, Material material)
        {
            if (parts.Count > 0) Solid(name, Meshes.Merge(name, parts.ToArray()), Vector3.Zero, _root, material);
        }

        // A thick gold disc with a raised rim, its axis along y.
        private static Mesh BuildCoin()
        {
            var b = new MeshBuilder { Color = Color.Hex("#E0A020") };
            b.AddCylinder(0.45f, 0.1f, 20);
            b.Color = Color.Hex("#FFE07A");
            b.AddCylinder(0.32f, 0.14f, 20);
            return b.ToMesh("Coin");
        }

        // A model built upright, turned so its up is the spinning holder's z.
        private static Mesh Standing(Mesh mesh) => Meshes.Merge(mesh.Name, (mesh, Matrix4x4.CreateRotationX(MathF.PI / 2)));

        // Three tongues of fire over the burner, each narrower, hotter and turned from the one below.
        private static Mesh BuildFire()
        {
            var b = new MeshBuilder();
            (float Size, float From, float Height, string Colour)[] tongues = [(0.85f, 0.3f, 0.45f, "#E8381A"), (0.6f, 0.7f, 0.4f, "#FF7A1A"), (0.34f, 1.05f, 0.35f, "#FFD23F")];
            for (int i = 0; i < tongues.Length; i++)
            {
                var (size, from, height, colour) = tongues[i];
                b.Color = Color.Hex(colour);
                b.Transform = Matrix4x4.CreateRotationY(i % 2 * MathF.PI / 4) * Matrix4x4.CreateTranslation(0, from + height / 2, 0);
                b.AddBox(new Vector3(size, height, size));
            }
            return b.ToMesh("Fire");
        }

        // A red jerrycan with its handle and spout.
        private static Mesh BuildFuelCan()
        {
            var b = new MeshBuilder { Color = Color.Hex("#D8332B") };
            b.AddRoundedBox(new Vector3(0.55f, 0.7f, 0.3f), 0.06f, 1);
            b.Color = Color.Hex("#2B2B30");
            b.Transform = Matrix4x4.CreateTranslation(0, 0.4f, 0);
            b.AddBox(new Vector3(0.3f, 0.08f, 0.12f));
            b.Transform = Matrix4x4.CreateTranslation(0.2f, 0.42f, 0);
            b.AddCylinder(0.06f, 0.14f, 8);
            return Standing(b.ToMesh("Fuel can"));
        }

        // A green parcel tied with a gold ribbon.
        private static Mesh BuildGift()
        {
            var b = new MeshBuilder { Color = Color.Hex("#2FBF71") };
            b.AddBox(new Vector3(0.6f, 0.6f, 0.6f));
            b.Color = Color.Hex("#FFD23F");
            b.AddBox(new Vector3(0.64f, 0.64f, 0.14f));
            b.AddBox(new Vector3(0.14f, 0.64f, 0.64f));
            return Standing(b.ToMesh("Gift"));
        }
    }
}
