/*
 * Sends a car into a thin barrier and checks that it stops at the near face, upright, after a
 * single contact. A component on the car collects the tag of whatever it begins to touch.
 */
using System.Numerics;
using GearPark.Engine;

namespace GearPark.Vehicles.Tests;

public class BarrierTests
{
    private sealed class Crashes : Component
    {
        public readonly List<string> Tags = new();
        protected override void ContactEnter(Contact contact) => Tags.Add(contact.OtherObject.Tag);
    }

    [Fact]
    public void HittingABarrierAt15KmhGivesOneContactAndNoPassThrough()
    {
        using var host = CarScene.Start(extra: () =>
        {
            var barrier = new SceneObject("Barrier") { Tag = "Barrier", LocalPosition = new Vector3(0, 0.5f, 10) };
            barrier.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 1, 0.3f));
            World.Current.Find("Car")!.AddComponent<Crashes>();
        });
        var car = host.Car();
        // 15 km/h is about 4.2 m/s, and the nose has 7.75 m to go, under two seconds at that
        // speed.
        car.CurrentSpeed = 15;

        host.StepSeconds(3);

        // A "Ground" entry would fail this too, so the slab under the car must not be reported.
        Assert.Equal(["Barrier"], car.GetComponent<Crashes>()!.Tags);
        // The nose (2.1 m ahead of the origin) stops at the barrier's near face.
        Assert.InRange(car.Owner.Position.Z + StandardCar.Length / 2, 9.5f, 9.86f);
        Assert.True(car.CurrentSpeed < 1);
        // Allows about 14 degrees of tilt.
        Assert.True(car.Owner.Up.Y > 0.97f);
    }
}
