/*
 * Checks what SceneObject.Instantiate does with the fields, references, callbacks and lifecycle of
 * the tree it copies. Build makes a template tree whose Rig refers to objects inside and outside
 * that tree, through plain fields, lists, arrays, records and structs. The tests copy it, then
 * compare or change one side and look at the other. References into the tree must lead to the
 * matching place in the copy, while references out of it must stay as they are. Two further tests
 * use their own small scenes, for the Created hook and for a button that passes itself as an
 * argument.
 */
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Slot
    {
        public SceneObject? Target;
        public List<Component> Parts = new();
    }

    /// <summary>
    /// A positional record has no parameterless constructor and its properties are init-only, so a
    /// copier cannot build it like Slot, by creating an empty one and assigning to it in the
    /// ordinary way.
    /// </summary>
    [Serializable]
    public sealed record Link(SceneObject? Target, string Label);

    [Serializable]
    public struct Mount
    {
        public SceneObject? Socket;
        public float Size;
    }

    public sealed class Part : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>Points into its own tree and out of it in every way a component's fields can.</summary>
    public sealed class Rig : Component
    {
        public Rig? Self;
        public SceneObject? ChildObject;
        public Part? ChildPart;
        public SceneObject? Outside;
        public Part? OutsidePart;
        public List<SceneObject> Objects = new();
        public Part[] Parts = [];
        public Slot Slot = new();
        public List<Slot> Slots = new();
        public Link? Link;
        public Mount Mount;
        public Mount[] Mounts = [];
        public Button? Button;
        /// <summary>
        /// The initialiser value matters: a test sets the template to 99 and expects 7 in the copy,
        /// neither the template's value nor zero.
        /// </summary>
        [NonSerialized] public int Uses = 7;
        [NonSerialized] public List<string> Cache = new();
        /// <summary>
        /// Has no NonSerialized mark, yet a copy is expected to hold null here.
        /// </summary>
        public Action? Callback;
    }

    /// <summary>Template/Child (a part), Template/Press (a button bound to the child's part), and a part elsewhere.</summary>
    private static (HeadlessHost host, Rig template) Build()
    {
        // The caller owns the returned host and must dispose it; the objects below are made after
        // start-up, in the running world.
        var host = TestHost.Start(() => { });
        var outside = new SceneObject("Elsewhere");
        var outsidePart = outside.AddComponent<Part>();

        var root = new SceneObject("Template");
        var child = new SceneObject("Child", root);
        var part = child.AddComponent<Part>();
        // Not the default, so a copy that took the value over can be told from a freshly made
        // part.
        part.Hits = 3;
        var press = new SceneObject("Press", root);
        press.AddComponent<RectTransform>();
        press.AddComponent<Image>();
        var button = press.AddComponent<Button>();
        button.OnClick.Bind(part, nameof(Part.Hit));

        var rig = root.AddComponent<Rig>();
        rig.Self = rig;
        rig.ChildObject = child;
        rig.ChildPart = part;
        rig.Outside = outside;
        rig.OutsidePart = outsidePart;
        rig.Objects = [child, outside];
        rig.Parts = [part, outsidePart];
        rig.Slot = new Slot { Target = child, Parts = [part] };
        rig.Slots = [new Slot { Target = press }];
        rig.Link = new Link(child, "link");
        rig.Mount = new Mount { Socket = child, Size = 2 };
        rig.Mounts = [new Mount { Socket = press, Size = 1 }];
        rig.Button = button;
        return (host, rig);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory rows name a field and this table turns
    /// the name into a reader. The same reader is run on the template and on the copy. A new row
    /// needs an entry here under exactly the same key.
    /// </summary>
    private static readonly Dictionary<string, Func<Rig, object?>> Fields = new()
    {
        ["own component"] = r => r.Self,
        ["child object"] = r => r.ChildObject,
        ["child's component"] = r => r.ChildPart,
        ["object outside"] = r => r.Outside,
        ["component outside"] = r => r.OutsidePart,
        ["list item inside"] = r => r.Objects[0],
        ["list item outside"] = r => r.Objects[1],
        ["array item inside"] = r => r.Parts[0],
        ["array item outside"] = r => r.Parts[1],
        ["field of a record"] = r => r.Slot.Target,
        ["list in a record"] = r => r.Slot.Parts[0],
        ["record in a list"] = r => r.Slots[0].Target,
        ["positional record"] = r => r.Link!.Target,
        ["struct field"] = r => r.Mount.Socket,
        ["struct in an array"] = r => r.Mounts[0].Socket,
        ["button"] = r => r.Button,
        ["button's binding"] = r => r.Button!.OnClick.Calls[0].Target,
        ["button's tinted graphic"] = r => r.Button!.TargetGraphic,
    };

    [Theory]
    [InlineData("own component", true)]
    [InlineData("child object", true)]
    [InlineData("child's component", true)]
    [InlineData("object outside", false)]
    [InlineData("component outside", false)]
    [InlineData("list item inside", true)]
    [InlineData("list item outside", false)]
    [InlineData("array item inside", true)]
    [InlineData("array item outside", false)]
    [InlineData("field of a record", true)]
    [InlineData("list in a record", true)]
    [InlineData("record in a list", true)]
    [InlineData("positional record", true)]
    [InlineData("struct field", true)]
    [InlineData("struct in an array", true)]
    [InlineData("button", true)]
    [InlineData("button's binding", true)]
    [InlineData("button's tinted graphic", true)]
    public void ReferencesIntoTheTreePointAtTheCopiesAndOthersStay(string field, bool intoTree)
    {
        // Build never assigns the button's TargetGraphic, so the "tinted graphic" row also needs
        // the button to have found a graphic on its own; null on both sides would fail at NotSame.
        var (host, t) = Build();
        using var _ = host;
        var copy = SceneObject.Instantiate(t.Owner).GetComponent<Rig>()!;

        object before = Fields[field](t)!;
        object after = Fields[field](copy)!;
        if (!intoTree)
        {
            Assert.Same(before, after);
            return;
        }
        Assert.NotSame(before, after);
        // Being a different object is not enough: it must also sit at the same path under the
        // copy's root and have the same type.
        Assert.Equal(Place(before, t.Owner), Place(after, copy.Owner));
    }

    /// <summary>Where an object or component sits in the tree of <paramref name="root"/>, e.g. "Child: Part".</summary>
    private static string Place(object o, SceneObject root)
    {
        // A component is placed by its owner plus its type name, a plain object by itself. The
        // root check below fails if a copy's reference still leads into the template's tree.
        var (obj, type) = o is Component c ? (c.Owner, c.GetType().Name) : ((SceneObject)o, "object");
        Assert.Same(root, obj.Root);
        // The root's own path and the slash are cut off, because the two roots have different
        // names: "Template/Child" and "Template(Clone)/Child" both become "Child".
        string path = obj == root ? "." : obj.Path[(root.Path.Length + 1)..];
        return $"{path}: {type}";
    }

    [Fact]
    public void ListsArraysAndRecordsAreTheCopysOwn()
    {
        var (host, t) = Build();
        using var _ = host;
        var copy = SceneObject.Instantiate(t.Owner).GetComponent<Rig>()!;

        // Each change is made on the copy alone. Were a list or array shared, the same change
        // would show in the template, for instance as an empty Objects or as the outside part in
        // Parts[0].
        copy.Objects.Clear();
        copy.Parts[0] = copy.OutsidePart!;
        copy.Slot.Parts.Clear();
        copy.Slots.Add(new Slot());
        copy.Button!.OnClick.Calls.Clear();

        Assert.Equal(2, t.Objects.Count);
        Assert.Same(t.ChildPart, t.Parts[0]);
        Assert.Single(t.Slot.Parts);
        Assert.Single(t.Slots);
        Assert.Single(t.Button!.OnClick.Calls);
    }

    [Fact]
    public void PlainValuesAreCopiedAndNonSerializedFieldsTakeTheirInitialiser()
    {
        var (host, t) = Build();
        using var _ = host;
        // These are set after Build so that the template differs from what the initialisers give;
        // otherwise a copied value and an initialised one would look alike.
        t.Uses = 99;
        t.Cache.Add("warm");
        t.Callback = () => { };

        var copy = SceneObject.Instantiate(t.Owner).GetComponent<Rig>()!;

        Assert.Equal(3, copy.ChildPart!.Hits);
        Assert.Equal(2f, copy.Mount.Size);
        Assert.Equal("link", copy.Link!.Label);
        Assert.Equal(7, copy.Uses);
        Assert.Empty(copy.Cache);
        // Emptiness alone would not rule out one list shared by both, so the identity is checked
        // too.
        Assert.NotSame(t.Cache, copy.Cache);
        Assert.Null(copy.Callback);
    }

    [Fact]
    public void TheCopysButtonCallsTheCopysComponent()
    {
        var (host, t) = Build();
        using var _ = host;
        var copy = SceneObject.Instantiate(t.Owner).GetComponent<Rig>()!;

        copy.Button!.Click();

        // The copy starts with the template's 3 hits and the click makes 4. A binding still aimed
        // at the template would give 3 and 4 the other way round.
        Assert.Equal(4, copy.ChildPart!.Hits);
        Assert.Equal(3, t.ChildPart!.Hits);
    }

    private sealed class CreationProbe : Component
    {
        public Journal Journal = null!;
        protected internal override void Created() => Journal.Add($"created {Owner.Path}");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void CreatedRunsAtOnceOnAnActiveCopyAndWaitsOnAnInactiveOne(bool rootActive, bool childActive)
    {
        var journal = new Journal();
        using var host = TestHost.Start(() =>
        {
            // Templates often wait switched off in the scene, as an editor leaves them.
            var template = new SceneObject("Template");
            // Both switches are set after the components are added and still inside the scene
            // build.
            template.AddComponent(new CreationProbe { Journal = journal });
            var child = new SceneObject("Child", template);
            child.AddComponent(new CreationProbe { Journal = journal });
            child.SetActive(childActive);
            template.SetActive(rootActive);
        });
        // In the row with the root switched off, Find has to return an inactive object. The
        // journal is then cleared of what the template itself wrote.
        var template = host.World.Find("Template")!;
        journal.Clear();

        var copy = SceneObject.Instantiate(template);

        // A child under an inactive root counts as inactive whatever its own switch says, so the
        // (false, true) row expects nothing.
        string[] expected = (rootActive, childActive) switch
        {
            (true, true) => ["created Template(Clone)", "created Template(Clone)/Child"],
            (true, false) => ["created Template(Clone)"],
            _ => [],
        };
        Assert.Equal(expected, journal.Entries);

        copy.SetActive(true);
        copy.Find("Child")!.SetActive(true);
        // Whichever part was held back is created on activation, and the exact list shows that no
        // part is created twice. The entries are sorted, so the order in which root and child wake
        // is not tested here.
        Assert.Equal(["created Template(Clone)", "created Template(Clone)/Child"], journal.Entries.Order());
    }
    private sealed class Pager : Component
    {
        public readonly List<string> Opened = new();
        /// <summary>
        /// Writes a marker, so that a call to the wrong overload shows up in the list instead of
        /// passing unseen.
        /// </summary>
        public void Open() => Opened.Add("nothing");
        public void Open(Button button) => Opened.Add(button.Owner.Name);
    }

    [Fact]
    public void AButtonBoundWithItselfAsTheArgumentPassesTheCopyFromACopy()
    {
        using var host = TestHost.Start(() => { });
        var pager = new SceneObject("Pager").AddComponent<Pager>();
        var template = new SceneObject("Entry");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        // The pager lies outside the template and the button inside it, so a copy must keep the
        // call's target but replace its argument.
        button.OnClick.Bind(pager, "Open", button);

        var copy = SceneObject.Instantiate(template);
        // Renamed so that the two clicks can be told apart by the name each button passes.
        copy.Name = "Entry 2";
        copy.GetComponent<Button>()!.Click();
        button.Click();

        // The parameterless overload is not taken for a binding that carries an argument.
        Assert.Equal(["Entry 2", "Entry"], pager.Opened);
    }
}
