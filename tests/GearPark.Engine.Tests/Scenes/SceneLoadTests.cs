/*
 * Covers what a scene load destroys, what it carries over and what it does when the scene is
 * unknown. TwoScenes supplies the same pair of scenes to each test: "First" mixes marked and
 * unmarked trees, and "Second" holds a single new object. Life components write creations and
 * destructions to a journal, which is cleared after the first load where only the next one
 * matters.
 */
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Life : Component
    {
        public Journal Journal = null!;
        protected internal override void Created() => Journal.Add($"created {Owner.Path}");
        protected internal override void Destroyed() => Journal.Add($"destroyed {Owner.Path}");
    }

    /// <summary>A scene singleton that registers itself where other scenes' code can reach it.</summary>
    private sealed class Registry : Component
    {
        /// <summary>
        /// Static, so it outlives both the scene and the test; a test that reads it must reset it
        /// first.
        /// </summary>
        public static Registry? Instance;
        protected internal override void Created() => Instance = this;
    }

    /// <summary>
    /// Order gives the build index: "First" is 0 and "Second" is 1.
    /// </summary>
    private static BuildList TwoScenes(Journal journal) => new BuildList()
        .Add("First", () =>
        {
            var keeper = new SceneObject("Keeper");
            keeper.AddComponent(new Life { Journal = journal });
            new SceneObject("Kid", keeper).AddComponent(new Life { Journal = journal });
            keeper.SurviveSceneLoads();

            // Marking a child keeps its whole tree.
            var holder = new SceneObject("Holder");
            new SceneObject("Marked", holder).SurviveSceneLoads();

            var gone = new SceneObject("Gone");
            gone.AddComponent(new Life { Journal = journal });
            new SceneObject("GoneKid", gone).AddComponent(new Life { Journal = journal });
            new SceneObject("Registry").AddComponent<Registry>();
        })
        .Add("Second", () => new SceneObject("Arrival").AddComponent(new Life { Journal = journal }));

    [Fact]
    public void ALoadKeepsOnlyTheObjectsMarkedToSurvive()
    {
        var journal = new Journal();
        using var host = TestHost.Start(TwoScenes(journal), "First");
        // Held from before the load, because the destroyed objects can then be examined without
        // being found in the world.
        var gone = host.World.Find("Gone")!;
        var goneLife = gone.GetComponent<Life>()!;
        journal.Clear();

        host.Load(1);

        Assert.Equal("Second", host.World.Scenes.ActiveSceneName);
        // Survivors keep their order and come before the new scene's root. Holder is here although
        // only its child was marked; Gone and Registry are not.
        Assert.Equal(["Keeper", "Holder", "Arrival"], host.World.Roots.Select(r => r.Name));
        Assert.NotNull(host.World.Find("Keeper/Kid"));
        Assert.NotNull(host.World.Find("Holder/Marked"));
        Assert.True(gone.IsDestroyed);
        Assert.False(goneLife.IsAlive);
        // Survivors are not created again; the new scene is built after the old one is gone.
        Assert.Equal(["destroyed Gone", "destroyed Gone/GoneKid", "created Arrival"], journal.Entries);
    }

    [Fact]
    public void AnInstanceRegisteredByAnUnloadedSceneReportsItselfDead()
    {
        Registry.Instance = null;
        using var host = TestHost.Start(TwoScenes(new Journal()), "First");
        var registered = Registry.Instance;
        Assert.True(Component.Alive(registered));

        host.Load("Second");

        // The load does not clear the static: it still refers to the same object, so a null check
        // would pass and only the liveness checks tell that it is dead.
        Assert.Same(registered, Registry.Instance);
        Assert.False(registered!.IsAlive);
        Assert.False(Component.Alive(Registry.Instance));
    }

    /// <summary>
    /// A null name selects the load by index. With two scenes the valid indexes are 0 and 1, so -1
    /// and 2 lie just outside on either side; "first" shows that names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("Third", 0, "no scene named \"Third\"")]
    [InlineData("first", 0, "no scene named \"first\"")]
    [InlineData(null, -1, "no scene at build index -1")]
    [InlineData(null, 2, "no scene at build index 2")]
    public void ALoadOfAnUnknownSceneIsLoggedAndTheSceneStays(string? name, int index, string logged)
    {
        var journal = new Journal();
        using var host = TestHost.Start(TwoScenes(journal), "First");
        journal.Clear();

        if (name is not null) host.Load(name);
        else host.Load(index);
        // One more frame, so that a load merely put off until later would be caught too.
        host.Step();

        Assert.Contains(Logged.Errors, e => e.Contains(logged));
        Assert.Equal("First", host.World.Scenes.ActiveSceneName);
        // The count of 1 is the load made by TestHost.Start; the failed one adds nothing.
        Assert.Equal(1, host.World.Scenes.LoadCount);
        Assert.False(host.World.Find("Gone")!.IsDestroyed);
        Assert.Empty(journal.Entries);
    }
}
