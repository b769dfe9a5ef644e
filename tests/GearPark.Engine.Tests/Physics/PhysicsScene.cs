/*
 * Supplies the scene builders and the event recorder that the physics tests share. A test passes a
 * build action to `Start`, which creates the world and sets the frame length, and then steps the
 * returned host. `Ground` and `Box` create objects in the current world, `Body` fetches them back
 * by path, and a `PhysicsLog` on an object collects its events for comparison.
 */
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Physics;

/// <summary>Small physics scenes on the headless host, stepped one fixed step per frame.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Start(Action build)
    {
        var host = TestHost.Start(build);
        // With a frame as long as the fixed step, `Step(n)` means n physics steps, which the tests
        // that count events rely on.
        host.FrameSeconds = GameTime.FixedDeltaTime;
        return host;
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static SceneObject Ground(float size = 40)
    {
        var o = new SceneObject("Ground") { Tag = "Ground" };
        o.LocalPosition = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1, size));
        return o;
    }

    /// <summary>
    /// Without a body the box is static and `mass` is ignored; without a size it is a unit cube.
    /// </summary>
    public static SceneObject Box(string name, Vector3 position, Vector3? size = null, bool body = true, float mass = 1)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        o.AddComponent<BoxCollider>(c => c.Size = size ?? Vector3.One);
        if (body) o.AddComponent<Rigidbody>(r => r.Mass = mass);
        return o;
    }

    /// <summary>
    /// Throws if the path finds no object, but gives null if the object has no `Rigidbody`.
    /// </summary>
    public static Rigidbody Body(this HeadlessHost host, string path) => host.World.Find(path)!.GetComponent<Rigidbody>()!;
}

/// <summary>Writes every physics event its object hears.</summary>
internal sealed class PhysicsLog : Component
{
    [NonSerialized] public readonly List<string> Lines = new();
    [NonSerialized] public readonly List<Contact> Contacts = new();

    protected internal override void TriggerEnter(Collider other) => Lines.Add("enter " + other.Name);
    protected internal override void TriggerStay(Collider other) => Lines.Add("stay " + other.Name);
    protected internal override void TriggerExit(Collider other) => Lines.Add("exit " + other.Name);

    protected internal override void ContactEnter(Contact contact)
    {
        // Contacts are logged by tag while triggers are logged by name, so an object needs a tag
        // to be recognisable here.
        Lines.Add("contact " + contact.OtherObject.Tag);
        Contacts.Add(contact);
    }

    /// <summary>The trigger lines with runs of "stay" squeezed to one, to compare sequences.</summary>
    public List<string> Story()
    {
        var story = new List<string>();
        foreach (var l in Lines)
        {
            if (l.StartsWith("contact", StringComparison.Ordinal)) continue;
            // Repeated enters and exits are kept, so a duplicated event still shows: enter, stay,
            // stay, exit becomes enter, stay, exit.
            if (story.Count == 0 || story[^1] != l || !l.StartsWith("stay", StringComparison.Ordinal)) story.Add(l);
        }
        return story;
    }
}
