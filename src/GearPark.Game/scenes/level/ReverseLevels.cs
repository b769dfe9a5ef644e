/*
 * Lays out twenty-five reversing courses, each as a method that fills the LevelLayout it is given.
 * Templates hands those methods to LevelLayout.Templates as a list and returns the result. Twenty
 * of them define a path of x/z points, pass it to Course, and reuse the same array for Coins and
 * Gate, so that distances are taken along the line the course follows. The other five call Yard
 * and place their coins and obstacles by coordinates. Course and Yard return the bay that BayRow
 * takes, so they must run first. The methods keep no state between them.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;

namespace GearPark.Game.Scenes;

/// <summary>
/// The reversing level templates: the level puts the car into reverse as it starts, so each start faces
/// away from its bay and the whole course is driven backwards — straight back first, then back round a
/// turn, between parked cars, into a bay at right angles to the aisle, and on to long courses with gates.
/// </summary>
internal static class ReverseLevels
{
    /// <summary>
    /// The level methods are private and referenced only in this list, so a new one needs an entry
    /// here as well. The entries are method references, not calls.
    /// </summary>
    public static List<LevelTemplate> Templates(SceneObject parent) => LevelLayout.Templates(parent, "Reverse",
    [
        StraightBack, LongBack, DogLegBack, RightBack, LeftBack,
        BackBetweenCars, BackThroughGate, SideBayBack, SBendBack, CornerToCars,
        SideBayBetweenCars, GentleSlalomBack, ZigzagBack, UTurnBack, NarrowGatesBack,
        CrateYardBack, SBendToCars, GatedCornerBack, UTurnToCars, TightSideBayBack,
        LongZigzagBack, SerpentineBack, GatedZBack, WeavingYardBack, Finale,
    ]);

    /// <summary>
    /// The Y component of the result holds ground z, not height.
    /// </summary>
    private static Vector2 V(float x, float z) => new(x, z);

    private static void StraightBack(LevelLayout l)
    {
        Vector2[] path = [V(0, -26), V(0, 20)];
        l.Course(8, true, 3.6f, path);
        // The first number is the sideways offset and the rest are distances along the path. From
        // z = -26, distances 14 and 26 come to z = -12 and z = 0.
        l.Coins(path, 0, 14, 26);
        l.Cone(-3.2f, 12);
        l.Cone(3.2f, 12);
    }

    private static void LongBack(LevelLayout l)
    {
        Vector2[] path = [V(0, -28), V(0, 28)];
        l.Course(7, true, 3.2f, path);
        l.Coins(path, 0, 12, 24, 36);
        l.Cones(V(-2.9f, 18), V(-2.9f, 20));
        l.Cones(V(2.9f, 18), V(2.9f, 20));
    }

    private static void DogLegBack(LevelLayout l)
    {
        Vector2[] path = [V(-8, -28), V(-8, -4), V(8, 12), V(8, 28)];
        l.Course(8, true, 3.4f, path);
        // The diagonal leg spans 16 by 16, about 22.6 long, after a first leg of 24. Distance 34
        // is therefore 10 into the diagonal, and 50 is about 3.4 past its end.
        l.Coins(path, 0, 14, 34, 50);
        l.Crate(-11.2f, -0.5f);
        l.Crate(11.2f, 8.5f);
    }

    private static void RightBack(LevelLayout l)
    {
        Vector2[] path = [V(-18, -28), V(-18, 16), V(24, 16)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 16, 34, 56);
        l.Crate(-21.2f, 19.2f);
    }

    private static void LeftBack(LevelLayout l)
    {
        // RightBack's path with x negated. The leg lengths, 44 and 42, are the same, which is why
        // both levels can use the same coin distances.
        Vector2[] path = [V(18, -28), V(18, 16), V(-24, 16)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 16, 34, 56);
        l.Cone(14.6f, 12.6f);
        l.Crate(21.2f, 19.2f);
    }

    private static void BackBetweenCars(LevelLayout l)
    {
        Vector2[] path = [V(0, -28), V(0, 24)];
        var bay = l.Course(10.5f, true, 3.2f, path);
        // Slots count from the returned bay as 0, so -1 and 1 are its direct neighbours. No BayRow
        // call here lists 0, as that is where the player parks.
        l.BayRow(bay, 3.8f, -1, 1);
        l.Coins(path, 0, 14, 28);
    }

    private static void BackThroughGate(LevelLayout l)
    {
        Vector2[] path = [V(4, -28), V(4, 26)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        // Gate takes distance before offset, while Coins takes offset before distance; swapped
        // numbers would still compile. The 8 repeats the width given to Course, so change both
        // together.
        l.Gate(path, 8, 22, 1, 5.5f);
        l.Coins(path, 1, 22);
        l.Coins(path, 0, 36);
    }

    private static void SideBayBack(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -4, 13, 6, true, 3.2f);
        // Cars two bays off, the bays beside the free one empty.
        l.BayRow(bay, 3.4f, -2, 2);
        l.Coin(-8, 1.5f, withChildCollider: true);
        l.Crate(20, -3);
    }

    private static void SBendBack(LevelLayout l)
    {
        Vector2[] path = [V(18, -28), V(18, -2), V(-18, -2), V(-18, 28)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 14, 44, 72);
        l.Crate(21.2f, 1.2f);
        l.Cones(V(-21.2f, -5), V(-21.2f, -4));
    }

    private static void CornerToCars(LevelLayout l)
    {
        Vector2[] path = [V(-20, -28), V(-20, 14), V(26, 14)];
        var bay = l.Course(10.5f, true, 3.2f, path);
        l.BayRow(bay, 3.8f, -1, 1);
        l.Coins(path, 0, 18, 48);
    }

    private static void SideBayBetweenCars(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -3, 14, -4, true, 3.2f);
        l.BayRow(bay, 3.6f, -2, -1, 1, 2);
        l.Coin(-16, 2, withChildCollider: true);
        l.Cones(V(22, -2.3f), V(26, -2.3f));
    }

    private static void GentleSlalomBack(LevelLayout l)
    {
        Vector2[] path = [V(0, -28), V(0, 28)];
        l.Course(9, true, LevelLayout.BayWidth, path);
        // Flips after each gate, giving offsets -1.4, 1.4, -1.4 at z = -12, -1 and 10. The flip
        // must follow both calls, or the coin would leave its gate's side.
        float side = -1.4f;
        foreach (float d in new[] { 16f, 27, 38 })
        {
            l.Gate(path, 9, d, side, 5.5f);
            l.Coins(path, side, d);
            side = -side;
        }
    }

    private static void ZigzagBack(LevelLayout l)
    {
        Vector2[] path = [V(20, -28), V(20, -16), V(4, 0), V(4, 8), V(-16, 28)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 9, 24, 40);
        l.Cones(V(23.4f, -13), V(23.4f, -11));
    }

    private static void UTurnBack(LevelLayout l)
    {
        Vector2[] path = [V(12, -28), V(12, 20), V(-12, 20), V(-12, -12)];
        l.Course(7.5f, true, LevelLayout.BayWidth, path);
        // The legs are 48, 24 and 32 long, so 60 is the middle of the cross leg, at x = 0, and 80
        // is 8 down the last one, at z = 12.
        l.Coins(path, 0, 20, 60, 80);
        l.Crate(15, 23);
        l.Crate(-15, 23);
    }

    private static void NarrowGatesBack(LevelLayout l)
    {
        Vector2[] path = [V(-4, -28), V(-4, 28)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        foreach (var (d, offset) in new[] { (15f, 0f), (26f, 0.8f), (37f, -0.8f) })
        {
            l.Gate(path, 8, d, offset, 4.8f);
            l.Coins(path, offset, d);
        }
    }

    private static void CrateYardBack(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -9, 9, 16, true, LevelLayout.BayWidth);
        l.BayRow(bay, 3.5f, -2, -1, 1);
        // Six crates, z = -8.3 to -3.8; the next step, -2.9, is past the limit. The coin at z = 0
        // lies beyond this row's end.
        for (float z = -8.3f; z <= -3f; z += 0.9f) l.Crate(-8, z);
        // Five crates, z = -1.6 to 2.0. Here the coin lies on the low-z side, at -5.5, so the two
        // coins draw the car from one side of the yard to the other.
        for (float z = -1.6f; z <= 2.5f; z += 0.9f) l.Crate(2, z);
        l.Coin(-8, 0, withChildCollider: true);
        l.Coin(2, -5.5f);
    }

    private static void SBendToCars(LevelLayout l)
    {
        Vector2[] path = [V(-16, -28), V(-16, -4), V(16, -4), V(16, 26)];
        var bay = l.Course(10, true, LevelLayout.BayWidth, path);
        l.BayRow(bay, 3.5f, -1, 1);
        l.Coins(path, 0, 14, 40, 64);
    }

    private static void GatedCornerBack(LevelLayout l)
    {
        Vector2[] path = [V(22, -28), V(22, 16), V(-26, 16)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        // The corner is 44 along, so 62 and 72 are 18 and 28 past it, matching the first leg's
        // spacing. Moving the corner shifts the later pair along the second leg.
        foreach (var (d, offset) in new[] { (18f, 1f), (28f, -1f), (62f, 1f), (72f, -1f) })
        {
            l.Gate(path, 8, d, offset, 5);
            l.Coins(path, offset, d);
        }
    }

    private static void UTurnToCars(LevelLayout l)
    {
        Vector2[] path = [V(-13, -28), V(-13, 19), V(13, 19), V(13, -14)];
        var bay = l.Course(9.5f, true, LevelLayout.BayWidth, path);
        l.BayRow(bay, 3.4f, -1, 1);
        l.Coins(path, 0, 24, 60, 84);
    }

    private static void TightSideBayBack(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -4, 13, 10, true, LevelLayout.BayWidth);
        // Leaves out 0 and has no slot 3, so the row is uneven: three cars on one side of the bay
        // and two on the other.
        l.BayRow(bay, 3.3f, -3, -2, -1, 1, 2);
        l.Cones(V(-8, -3.2f), V(-8, -0.5f));
        l.Cones(V(24, -3.2f), V(24, 0));
        l.Coin(-8, 2.5f, withChildCollider: true);
        l.Coin(4, 1);
    }

    private static void LongZigzagBack(LevelLayout l)
    {
        Vector2[] path = [V(-24, -28), V(-24, -14), V(-6, 2), V(-6, 8), V(8, 22), V(24, 22), V(24, 8)];
        l.Course(7.5f, true, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 10, 26, 44, 62, 80);
        // The leg along z = 22 runs from about 63.9 to 79.9, which puts this gate some 6 past its
        // start, clear of both corners.
        l.Gate(path, 7.5f, 70, -1, 5);
    }

    private static void SerpentineBack(LevelLayout l)
    {
        Vector2[] path = [V(22, -28), V(22, 22), V(2, 22), V(2, -22), V(-18, -22), V(-18, 28)];
        l.Course(7.5f, true, LevelLayout.BayWidth, path);
        l.Coins(path, 0, 22, 60, 94, 134, 162);
        // Distance 90 is 20 into the third leg, which starts at 70, so the gate stands at z = 2.
        // The one at 150 is 16 into the last leg, at z = -6.
        l.Gate(path, 7.5f, 90, 1, 5);
        l.Gate(path, 7.5f, 150, -1, 5);
    }

    private static void GatedZBack(LevelLayout l)
    {
        Vector2[] path = [V(20, -28), V(20, -4), V(-20, -4), V(-20, 28)];
        l.Course(8, true, LevelLayout.BayWidth, path);
        // Legs of 24, 40 and 32 put one gate on the first, two on the second at x = 6 and -4, and
        // one on the last at z = 10.
        foreach (var (d, offset) in new[] { (14f, -1f), (38f, 1f), (48f, -1f), (78f, 1f) })
        {
            l.Gate(path, 8, d, offset, 4.8f);
            l.Coins(path, offset, d);
        }
    }

    private static void WeavingYardBack(LevelLayout l)
    {
        var bay = l.Yard(-28, 28, -9, 9, 18, true, LevelLayout.BayWidth);
        l.BayRow(bay, 3.3f, -2, -1, 1);
        l.Cones(V(-14, -8.2f), V(-14, -3));
        l.Cones(V(-2, 2.4f), V(-2, -2));
        l.Cones(V(8, -8.2f), V(8, -3));
        // The three coins alternate in z, -0.2, -5.5, -0.2, each away from the cones that share
        // its x, so collecting them means weaving.
        l.Coin(-14, -0.2f, withChildCollider: true);
        l.Coin(-2, -5.5f);
        l.Coin(8, -0.2f);
    }

    private static void Finale(LevelLayout l)
    {
        Vector2[] path = [V(20, -28), V(20, 20), V(0, 20), V(0, -20), V(-20, -20), V(-20, 28)];
        var bay = l.Course(9.5f, true, LevelLayout.BayWidth, path);
        l.BayRow(bay, 3.3f, -1, 1);
        l.Coins(path, 0, 20, 58, 110, 150);
        // Legs start at 0, 48, 68, 108 and 128, so three gates fall on the first, two on the third
        // and one on the last, with none on the short cross legs. Unlike the looped gates in the
        // other levels, these have no coin at their offset; the coins above stay on the centre
        // line.
        foreach (var (d, offset) in new[] { (18f, -1.6f), (28f, 1.6f), (38f, -1.6f), (80f, 1.6f), (92f, -1.6f), (144f, 1.6f) })
            l.Gate(path, 9.5f, d, offset, 4.8f);
    }
}
