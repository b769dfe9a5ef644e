/*
 * Pins down when Created and OnEnabled run while a scene is being built. The build delegate given
 * to TestHost.Start makes the objects, their components write to one shared journal as the engine
 * calls them, and the test compares the entries in exact order once Start returns.
 */
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Scenes;

public class SceneBuildTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Set in the object initializer, before AddComponent sees the component, so Created can
        /// use it.
        /// </summary>
        public Journal Journal = null!;
        protected internal override void Created() => Journal.Add($"created {Owner.Path}");
    }

    /// <summary>Looks for objects made after it in the same scene, as a manager's "created" does.</summary>
    private sealed class Looker : Component
    {
        public Journal Journal = null!;

        protected internal override void Created()
        {
            // If Created ran too early, Find would give null; the null-conditional calls turn that
            // into a "False" entry instead of an exception.
            var later = World.Current.Find("Later");
            Journal.Add($"sees Later: {later is not null}, its marker: {later?.GetComponent<Marker>() is not null}, own marker: {GetComponent<Marker>() is not null}");
        }
    }

    [Fact]
    public void CreatedForABuiltSceneRunsOnceAllItsObjectsExist()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            var first = new SceneObject("First");
            // Looker goes in before its own object's Marker and before "Later" exists, so it can
            // report True three times only if Created waits for the whole build.
            first.AddComponent(new Looker { Journal = journal });
            first.AddComponent(new Marker { Journal = journal });
            new SceneObject("Later").AddComponent(new Marker { Journal = journal });
        });

        Assert.Equal(["sees Later: True, its marker: True, own marker: True", "created First", "created Later"], journal.Entries);
    }

    /// <summary>Spawns from a template in its "created", as a board or a car park lays itself out.</summary>
    private sealed class Spawner : Component
    {
        public Journal Journal = null!;
        public SceneObject Template = null!;

        protected internal override void Created()
        {
            Journal.Add("spawner starts");
            var copy = SceneObject.Instantiate(Template);
            // Read straight after Instantiate returns, so a Created put off until later would show
            // as False.
            Journal.Add($"copy created before Instantiate returned: {copy.GetComponent<Marker>()!._created}");
            Journal.Add("spawner ends");
        }

        protected internal override void OnEnabled() => Journal.Add("spawner enabled");
    }

    [Fact]
    public void AnInstantiateInsideCreatedMakesTheCopyAtOnceAndLeavesTheRestOfTheSceneInOrder()
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            // The template is itself a live object in the scene, so it gets a "created Piece"
            // entry besides the one of its copy.
            var clone = new SceneObject("Piece");
            clone.AddComponent(new Marker { Journal = journal });
            new SceneObject("Spawner").AddComponent(new Spawner { Journal = journal, Template = clone });
            new SceneObject("After").AddComponent(new Marker { Journal = journal });
        });

        // The copy's entry falls between the spawner's start and end, while "After" still waits
        // its turn: an Instantiate inside Created must not set off the rest of the queue.
        Assert.Equal(
        [
            "created Piece",
            "spawner starts", "created Piece(Clone)", "copy created before Instantiate returned: True", "spawner ends",
            "spawner enabled",
            "created After",
        ], journal.Entries);
    }
}
