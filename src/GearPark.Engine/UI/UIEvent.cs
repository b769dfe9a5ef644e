/*
 * Raises UI events to two kinds of receiver: bindings stored as data, which find a method by name
 * through reflection, and delegates added in code. UIEvent carries nothing, while ValueEvent hands
 * its float to each binding as the dynamic value. Both run the bindings first and then the
 * listeners, each over a copy of its list. Exceptions thrown by a bound method or a listener are
 * logged, so the remaining receivers still run.
 */
using System.Globalization;
using System.Reflection;

namespace GearPark.Engine.UI;

/// <summary>
/// A call of a component's method by name, as an editor binds a button: no argument, or one fixed
/// argument (text, whole number, number, flag, or a component). Copies of a template keep their
/// bindings; a component argument inside the copied tree points at its copy.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public Component? Target;
    public string Method = "";
    /// <summary>
    /// Converted to the parameter's type at each call; ObjectArgument takes precedence when both
    /// are set.
    /// </summary>
    public string? Argument;
    public Component? ObjectArgument;

    internal void Invoke(object? dynamicValue)
    {
        if (!Component.Alive(Target))
        {
            Log.Warning($"ui: binding \"{Method}\" points at a missing component");
            return;
        }
        // Non-public methods can be bound too, and a name may match several overloads; the first
        // that fits is called and the rest are skipped.
        var methods = Target!.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Where(m => m.Name == Method).ToList();
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            // Without a fixed argument a parameterless method fits even when the event carries a
            // value, which is then dropped.
            if (Argument is null && ObjectArgument is null && ps.Length == 0) { Call(m, []); return; }
            if (ps.Length != 1) continue;
            var type = ps[0].ParameterType;
            // Null here means this overload does not fit and the search goes on. A fixed argument
            // that fails to convert does not fall back to the dynamic value.
            object? arg = ObjectArgument is not null ? (type.IsInstanceOfType(ObjectArgument) ? ObjectArgument : null)
                : Argument is not null ? Convert(Argument, type)
                : dynamicValue is not null && type.IsInstanceOfType(dynamicValue) ? dynamicValue : null;
            if (arg is not null) { Call(m, [arg]); return; }
        }
        Log.Warning($"ui: {Target.GetType().Name} on {Target.Owner.Path} has no method \"{Method}\" that fits the binding");
    }

    private void Call(MethodInfo m, object?[] args)
    {
        // Reflection wraps what the method throws, so the inner exception is the one worth
        // logging.
        try { m.Invoke(Target, args); }
        catch (TargetInvocationException e) { Log.Exception($"ui binding {Method} on {Target}", e.InnerException ?? e); }
    }

    /// <summary>
    /// Invariant culture makes "0.5" parse alike on every system. "2.5" fails for an int parameter
    /// but fits a float one, and a type not listed here gives null.
    /// </summary>
    private static object? Convert(string value, Type type)
    {
        if (type == typeof(string)) return value;
        if (type == typeof(int) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
        if (type == typeof(float) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        if (type == typeof(bool) && bool.TryParse(value, out bool b)) return b;
        return null;
    }
}

/// <summary>An event with editor bindings and code listeners (listeners are not copied with a template).</summary>
[Serializable]
public sealed class UIEvent
{
    public List<PersistentCall> Calls = new();
    [NonSerialized] private readonly List<Action> _listeners = new();

    public void Bind(Component target, string method, string? argument = null) =>
        Calls.Add(new PersistentCall { Target = target, Method = method, Argument = argument });

    public void Bind(Component target, string method, Component argument) =>
        Calls.Add(new PersistentCall { Target = target, Method = method, ObjectArgument = argument });

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    /// <summary>
    /// Bindings in Calls stay and still run.
    /// </summary>
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count + Calls.Count;

    public void Invoke()
    {
        // The copy lets a receiver add or remove entries while the event runs; such changes take
        // effect at the next Invoke.
        foreach (var c in Calls.ToArray()) c.Invoke(null);
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Exception("ui listener", e); }
        }
    }
}

/// <summary>An event that carries a value (a slider's or scroll bar's new value).</summary>
[Serializable]
public sealed class ValueEvent
{
    public List<PersistentCall> Calls = new();
    [NonSerialized] private readonly List<Action<float>> _listeners = new();

    public void Bind(Component target, string method) => Calls.Add(new PersistentCall { Target = target, Method = method });
    public void AddListener(Action<float> listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(float value)
    {
        // The float arrives boxed, so it fits a parameter of type float or object, but not int or
        // double.
        foreach (var c in Calls.ToArray()) c.Invoke(value);
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception("ui value listener", e); }
        }
    }
}
