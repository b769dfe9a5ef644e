/*
 * Lays out twenty-five driving courses from fixed coordinates in metres. Templates hands the
 * methods on as delegates, and each writes its level into the LevelLayout it is given, so they
 * share no state. The first five place barriers, bay and obstacles by plain x and z. The later
 * ones pass a path to Course, or an x and z range to Yard; on a path, gates and coins then go by
 * distance from its start and offset from its centreline. Where parked cars flank the bay, the
 * value returned by Course or Yard goes on to BayRow.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;

namespace GearPark.Game.Scenes;

/// <summary>
/// The classic level templates, each switched off until the game copies it into the scene. The first five
/// are a straight drive into a bay, a right turn, a slalom of cones, a narrow lane with a 90° turn, and a
/// tight bay between parked cars; the rest grow harder: turns, S-bends, gates of cones, bays between parked
/// cars and at right angles to an aisle, U-turns, and long courses. Each stands round
/// <see cref="LevelWorldBuilder.LevelCentre"/> inside about 60 × 60 m, its start over 7 m clear of the
/// barrier behind it so the chase camera stays on the near side.
/// </summary>
internal static class ClassicLevels
{
    public const string SpawnPointName = "Spawn_Point";
    public const string CoinPrefix = "Dollar";

    public static List<LevelTemplate> Templates(SceneObject parent) => LevelLayout.Templates(parent, "Level",
    [
        StraightIn, Turn, Slalom, NarrowLane, TightBay,
        LongStraight, DogLeg, LeftTurn, WideSlalom, SBend,
        GatedCorner, BetweenCars, CornerAndGates, SideBay, UTurn,
        Zigzag, SlalomToTightBay, Chicane, Serpentine, CrateYard,
        Spiral, TwoGatedLegs, LongTour, TightYard, Finale,
    ]);

    private static void StraightIn(LevelLayout l)
    {
        l.Spawn(0, -20, 0);
        // One open line from the left front corner, round the back, to the right front corner. It
        // ends at z = 13 on both sides so that the wall can close it, and its back at z = -27.5
        // leaves 7.5 m behind the start.
        l.Barriers(new(-5, 13), new(-5, -27.5f), new(5, -27.5f), new(5, 13));
        l.Wall(new(-5, 13), new(5, 13));
        // Centred 3.4 m short of the end wall, the distance Turn and NarrowLane also keep (24 -
        // 20.6).
        l.Bay(0, 9.6f, 0, LevelLayout.BayWidth);
        l.Coin(0, -10, withChildCollider: true);
        l.Coin(0, -2);
        l.Cone(-3.5f, 5);
        l.Cone(3.5f, 5);
    }

    private static void Turn(LevelLayout l)
    {
        l.Spawn(-17.5f, -20, 0);
        // This line and the next both begin at the inner corner (-13, 13); move one without the
        // other and the inside of the bend opens. Both legs are 9 m wide, with the start at x =
        // -17.5 and the bay at z = 17.5 on their centrelines.
        l.Barriers(new(-13, 13), new(-13, -27.5f), new(-22, -27.5f), new(-22, 22), new(24, 22));
        l.Barriers(new(-13, 13), new(24, 13));
        l.Wall(new(24, 13), new(24, 22));
        l.Bay(20.6f, 17.5f, 90, LevelLayout.BayWidth);
        l.Coin(-17.5f, -8, withChildCollider: true);
        l.Coin(-17.5f, 4);
        l.Coin(0, 17.5f);
        l.Crate(-20.8f, 20.8f);
        l.Cone(-13.6f, 12.4f);
    }

    // Three rows of cones from alternate sides, each leaving a gap a car's length wide.
    private static void Slalom(LevelLayout l)
    {
        l.Spawn(0, -22, 0);
        l.Barriers(new(-7, 24), new(-7, -29.5f), new(7, -29.5f), new(7, 24));
        l.Wall(new(-7, 24), new(7, 24));
        l.Bay(0, 20.4f, 0, LevelLayout.BayWidth);
        foreach (var (z, fromLeft) in new[] { (-12f, true), (-2f, false), (8f, true) })
        {
            // Counts from beside the barrier to past the centreline, and the sign of x picks the
            // side. With fromLeft true the cones start at x = -6.4 and the opening is on the
            // right, where the coin at x = 4 marks it.
            for (float x = 6.4f; x >= -1.2f; x -= 0.95f) l.Cone(fromLeft ? -x : x, z);
            // Just the row at z = -12 passes the test, so a single coin asks for the child
            // collider, as in the other levels that place coins one by one.
            l.Coin(fromLeft ? 4 : -4, z, withChildCollider: z < -10);
        }
    }

    private static void NarrowLane(LevelLayout l)
    {
        l.Spawn(-21.3f, -22, 0);
        // Both legs are 6.6 m wide, so the start at x = -21.3 and the bay at z = 15.3 must move
        // with the barriers to stay centred.
        l.Barriers(new(-18, 12), new(-18, -29.5f), new(-24.6f, -29.5f), new(-24.6f, 18.6f), new(24, 18.6f));
        l.Barriers(new(-18, 12), new(24, 12));
        l.Wall(new(24, 12), new(24, 18.6f));
        l.Bay(20.6f, 15.3f, 90, LevelLayout.BayWidth);
        l.Coin(-21.3f, -10, withChildCollider: true);
        l.Coin(-21.3f, 2);
        l.Coin(2, 15.3f);
        l.Crate(-23.7f, 17.7f);
    }

    // A row of bays against a kerb, the free one between two parked cars; a line of crates forces a swerve on the way.
    private static void TightBay(LevelLayout l)
    {
        l.Spawn(-10, -22, 0);
        l.Barriers(new(-16, 22), new(-16, -29.5f), new(16, -29.5f), new(16, 22));
        l.Wall(new(-16, 22), new(16, 22));
        const float Pitch = 3.3f, Z = 18.9f;
        l.Bay(0, Z, 0, Pitch);
        // Gives x = ±4.95 and ±8.25. The ±0.5 multiples are left out because they fall on the
        // edges of the free bay, at ±1.65.
        foreach (float x in new[] { -2.5f, -1.5f, 1.5f, 2.5f }) l.Line(x * Pitch, Z);
        var cars = CarCatalogue.Current.Cars;
        // The remainder keeps the index inside a short catalogue: with four cars, 3 stays 3 and
        // the 4 below wraps to 0. The catalogue must hold at least one car, or the remainder
        // divides by zero.
        l.ParkedCar(-Pitch, Z - 0.2f, cars[3 % cars.Count], 3);
        l.ParkedCar(Pitch, Z - 0.2f, cars[4 % cars.Count], 4);
        // Starts by the left barrier and crosses x = -10, straight ahead of the start, so the
        // driver must swing right, where the coin at x = -3.5 lies.
        for (float x = -15.4f; x <= -6.4f; x += 1f) l.Crate(x, 0);
        l.Coin(-10, -10, withChildCollider: true);
        l.Coin(-3.5f, 0);
        l.Coin(0, 9);
    }

    // ---- from here on the courses are lanes along a path, harder as they go ----

    private static Vector2 V(float x, float z) => new(x, z);

    private static void LongStraight(LevelLayout l)
    {
        Vector2[] path = [V(0, -28), V(0, 28)];
        l.Course(8, false, 3.6f, path);
        l.Coins(path, 0, 14, 26, 38);
        l.Cone(-3.2f, 18);
        l.Cone(3.2f, 18);
    }

    private static void DogLeg(LevelLayout l)
    {
        Vector2[] path = [V(-10, -28), V(-10, -6), V(10, 10), V(10, 28)];
        l.Course(7.5f, false, 3.4f, path);
        // Distances run on across corners. The legs are 22, about 25.6 and 18 m, so 13 is on the
        // first, 34 is 12 m along the diagonal and 52 is about 4.4 m into the last.
        l.Coins(path, 0, 13, 34, 52);
        l.Crate(-13, -2.5f);
        l.Crate(13, 6.5f);
    }

    private static void LeftTurn(LevelLayout l)
    {
        Vector2[] path = [V(20, -28), V(20, 20), V(-26, 20)];
        l.Course(7.5f, false, 3.2f, path);
        l.Coins(path, 0, 16, 36);
        l.Coins(path, -1.2f, 60);
        l.Crate(23, 23);
        l.Cone(16.8f, 16.8f);
    }

    private static void WideSlalom(LevelLayout l)
    {
        Vector2[] path = [V(0, -28), V(0, 28)];
        l.Course(9, false, LevelLayout.BayWidth, path);
        float side = 1.6f;
        foreach (float d in new[] { 16f, 26, 36 })
        {
            // The width repeats the one given to Course. Offset plus half the opening must not
            // pass half the lane: 1.6 + 2.5 = 4.1, within 4.5. The coin takes the same offset, so
            // it leads through the opening.
            l.Gate(path, 9, d, side, 5);
            l.Coins(path, side, d);
            side = -side;
        }
    }

    private static void SBend(LevelLayout l)
    {
        Vector2[] path = [V(-18, -28), V(-18, -2), V(18, -2), V(18, 28)];
        l.Course(7.5f, false, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 14, 44, 72);
        l.Crate(-21, 1);
        l.Cones(V(21, -5), V(21, -4));
    }

    private static void GatedCorner(LevelLayout l)
    {
        Vector2[] path = [V(-20, -28), V(-20, 16), V(24, 16)];
        l.Course(8, false, LevelLayout.BayWidth, path);
        // The first leg is 44 m long, so 16 and 27 lie before the corner, while 58 and 68 are 14
        // and 24 m beyond it.
        foreach (var (d, offset) in new[] { (16f, 0f), (27f, -1f), (58f, 0.8f), (68f, -0.8f) })
        {
            l.Gate(path, 8, d, offset, 4.8f);
            l.Coins(path, offset, d);
        }
    }

    private static void BetweenCars(LevelLayout l)
    {
        Vector2[] path = [V(0, -28), V(0, 26)];
        var bay = l.Course(10.5f, false, 3.2f, path);
        // Slots count from the free bay, which is 0 and so must stay out of the list; -1 and 1 put
        // a car on either side, 3.8 m from its centre.
        l.BayRow(bay, 3.8f, -1, 1);
        l.Gate(path, 10.5f, 22, -1.5f, 5.5f);
        l.Coins(path, -1.5f, 22);
        l.Coins(path, 0, 34);
    }

    private static void CornerAndGates(LevelLayout l)
    {
        Vector2[] path = [V(22, -28), V(22, 14), V(-26, 14)];
        l.Course(7, false, LevelLayout.BayWidth, path);
        // The tightest fit allowed: 1 + 2.5 equals half of the 7 m lane, so a larger offset or
        // opening would run past the edge.
        l.Gate(path, 7, 20, 1, 5);
        l.Gate(path, 7, 62, -1, 4.8f);
        l.Coins(path, 1, 20);
        l.Coins(path, 0, 42);
        l.Coins(path, -1, 62);
    }

    // Into a bay at right angles to the aisle, with cars parked in the row.
    private static void SideBay(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -2, 14, 10, false, 3.2f);
        l.BayRow(bay, 3.6f, -2, -1, 1, 2);
        l.Coin(-10, 2.5f, withChildCollider: true);
        l.Coin(2, 4);
        l.Cones(V(20, -1.3f), V(24, -1.3f));
    }

    private static void UTurn(LevelLayout l)
    {
        Vector2[] path = [V(-12, -28), V(-12, 20), V(12, 20), V(12, -12)];
        l.Course(7, false, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 20, 60, 78);
        l.Gate(path, 7, 86, 1, 5);
        l.Crate(-14.8f, 22.8f);
        l.Crate(14.8f, 22.8f);
    }

    private static void Zigzag(LevelLayout l)
    {
        Vector2[] path = [V(-22, -28), V(-22, -16), V(-4, 2), V(-4, 8), V(16, 28)];
        l.Course(7, false, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 9, 24, 40);
        l.Cones(V(-25, -13), V(-25, -11));
        l.Cones(V(-0.8f, 4), V(-0.8f, 6));
    }

    private static void SlalomToTightBay(LevelLayout l)
    {
        Vector2[] path = [V(-20, -28), V(-20, 10), V(26, 10)];
        var bay = l.Course(9.5f, false, LevelLayout.BayWidth, path);
        l.BayRow(bay, 3.4f, -1, 1);
        float side = 1.8f;
        foreach (float d in new[] { 52f, 60, 68 })
        {
            l.Gate(path, 9.5f, d, side, 5);
            l.Coins(path, side, d);
            side = -side;
        }
        l.Coins(path, 0, 20);
    }

    private static void Chicane(LevelLayout l)
    {
        Vector2[] path = [V(-20, -28), V(20, 28)];
        l.Course(8, false, LevelLayout.BayWidth, path);
        float side = 1.4f;
        foreach (float d in new[] { 17f, 26, 35, 44 })
        {
            l.Gate(path, 8, d, side, 4.6f);
            side = -side;
        }
        // These two calls repeat the loop's alternation by hand: 17 and 35 have offset 1.4, 26 and
        // 44 have -1.4. Change the distances or the starting side above and these must follow.
        l.Coins(path, 1.4f, 17, 35);
        l.Coins(path, -1.4f, 26, 44);
    }

    private static void Serpentine(LevelLayout l)
    {
        Vector2[] path = [V(-22, -28), V(-22, 22), V(-2, 22), V(-2, -22), V(18, -22), V(18, 28)];
        l.Course(7, false, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 22, 60, 94, 134, 162);
        l.Gate(path, 7, 88, -1, 5);
        l.Gate(path, 7, 150, 1, 5);
    }

    // Two stacks of crates from either side make the aisle weave before the bay.
    private static void CrateYard(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -9, 9, 14, false, LevelLayout.BayWidth);
        l.BayRow(bay, 3.3f, -2, -1, 1, 2);
        // Ends at z = -3.8, as the next step, -2.9, is past the limit, so the way by is at higher
        // z, at the coin on z = 0. The stack at x = 0 begins at z = -1.6 and leaves the lower side
        // open instead, which makes the weave.
        for (float z = -8.3f; z <= -3f; z += 0.9f) l.Crate(-6, z);
        for (float z = -1.6f; z <= 2.5f; z += 0.9f) l.Crate(0, z);
        l.Coin(-6, 0, withChildCollider: true);
        l.Coin(0, -5.5f);
    }

    private static void Spiral(LevelLayout l)
    {
        Vector2[] path = [V(-26, -28), V(-26, 26), V(26, 26), V(26, -24), V(-2, -24), V(-2, 8)];
        l.Course(7, false, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 20, 80, 130, 176);
        foreach (var (d, offset) in new[] { (36f, 1f), (70f, -1f), (120f, 1f), (145f, -1f), (190f, 0f) })
            l.Gate(path, 7, d, offset, 4.8f);
    }

    private static void TwoGatedLegs(LevelLayout l)
    {
        Vector2[] path = [V(24, -28), V(24, 18), V(-26, 18)];
        var bay = l.Course(9.5f, false, LevelLayout.BayWidth, path);
        l.BayRow(bay, 3.4f, -1, 1);
        // The first leg is 46 m, so three gates come before the corner and two after it. The 29 m
        // between 33 and 62 leaves room for the turn.
        foreach (var (d, offset) in new[] { (15f, -1.5f), (24f, 1.5f), (33f, -1.2f), (62f, 1.5f), (71f, -1.5f) })
        {
            l.Gate(path, 9.5f, d, offset, 4.6f);
            l.Coins(path, offset, d);
        }
    }

    private static void LongTour(LevelLayout l)
    {
        Vector2[] path = [V(-25, -28), V(-25, 0), V(-8, 17), V(8, 17), V(8, -10), V(24, -10), V(24, 28)];
        var bay = l.Course(9.5f, false, LevelLayout.BayWidth, path);
        l.BayRow(bay, 3.4f, -1, 1);
        l.Coins(path, 0, 14, 40, 62, 100, 130);
        foreach (var (d, offset) in new[] { (16f, 1.8f), (24f, -1.5f), (90f, 1.8f), (125f, -1.8f), (133f, 1.8f) })
            l.Gate(path, 9.5f, d, offset, 4.6f);
    }

    private static void TightYard(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -8, 9, 12, false, LevelLayout.BayWidth);
        l.BayRow(bay, 3.3f, -3, -2, -1, 1, 2);
        // The two cone lines leave openings on opposite sides of the aisle, and the coins at z =
        // -0.5 and z = -4.5 sit in them.
        l.Cones(V(-14, -7.2f), V(-14, -3));
        l.Cones(V(-2, 2.4f), V(-2, -1.6f));
        l.Coin(-14, -0.5f, withChildCollider: true);
        l.Coin(-2, -4.5f);
    }

    private static void Finale(LevelLayout l)
    {
        Vector2[] path = [V(-20, -28), V(-20, 20), V(0, 20), V(0, -20), V(20, -20), V(20, 28)];
        var bay = l.Course(9.5f, false, LevelLayout.BayWidth, path);
        l.BayRow(bay, 3.3f, -1, 1);
        l.Coins(path, 0, 20, 58, 110, 150);
        // Corners fall at 48, 68, 108 and 128 m, so the gates stand on the three long legs and the
        // short links stay free. The gate at 150 opens from -0.7 to 3.9 across the lane, which
        // still takes in the coin on the centreline there.
        foreach (var (d, offset) in new[] { (18f, 1.6f), (28f, -1.6f), (76f, 1.6f), (86f, -1.6f), (96f, 1.6f), (140f, -1.6f), (150f, 1.6f) })
            l.Gate(path, 9.5f, d, offset, 4.6f);
    }
}
