using System.Numerics;

namespace GearPark.Engine.UI;

/// <summary>
/// Sends the pointer to the UI first (topmost canvas, topmost element that takes the pointer), then,
/// when no UI element was hit, to the touch areas of 2D objects under the main camera. A press that
/// starts on a button inside a scroll view and moves far becomes a scroll, as a finger expects.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Canvas units the pointer must move before a press on a button turns into a scroll.</summary>
    public const float DragThreshold = 12f;

    private readonly World _world;
    private Canvas? _pressCanvas;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private SceneObject? _touched;

    internal PointerRouter(World world) => _world = world;

    /// <summary>The UI element holding the current press.</summary>
    public IPointerHandler? Pressed { get; private set; }
    public IPointerHandler? Hovered { get; private set; }
    public bool AnyPress => Pressed is not null || _touched is not null;

    internal void Process()
    {
        var input = _world.Input;
        var screen = input.PointerPosition;
        LayoutGroup.ApplyAll(_world);
        var hit = HitTest(screen);
        Hovered = hit?.handler;

        if (input.Wheel != 0 && hit is { } wheelHit && FindUp<IScrollHandler>(wheelHit.obj) is { } scroll) scroll.Scroll(input.Wheel);

        if (input.PointerDown)
        {
            if (hit is { } h)
            {
                _pressCanvas = h.canvas;
                _pressPosition = _lastPosition = h.canvas.ScreenToCanvas(screen);
                Pressed = h.handler;
                Pressed?.PointerDown(new PointerEvent(h.canvas, _pressPosition, Vector2.Zero, _pressPosition));
            }
            else TouchDown(screen);
        }
        else if (input.PointerHeld && Pressed is not null && _pressCanvas is not null)
        {
            var p = _pressCanvas.ScreenToCanvas(screen);
            var e = new PointerEvent(_pressCanvas, p, p - _lastPosition, _pressPosition);
            _lastPosition = p;
            if (Pressed is Button b && Vector2.Distance(p, _pressPosition) > DragThreshold && FindUp<ScrollRect>(b.Owner.Parent) is { } sr)
            {
                // The finger is scrolling the list, not pressing the button.
                Pressed = sr;
                sr.PointerDown(e with { Delta = Vector2.Zero });
                sr.PointerDrag(e with { Delta = p - _pressPosition });
            }
            else if (e.Delta != Vector2.Zero) Pressed.PointerDrag(e);
        }

        if (input.PointerUp)
        {
            if (Pressed is not null && _pressCanvas is not null)
            {
                var p = _pressCanvas.ScreenToCanvas(screen);
                var handler = Pressed;
                Pressed = null;
                bool over = handler is Component c && c.IsAlive && HitTest(screen)?.handler == handler;
                handler.PointerUp(new PointerEvent(_pressCanvas, p, p - _lastPosition, _pressPosition), over);
            }
            Pressed = null;
            _pressCanvas = null;
            if (_touched is not null)
            {
                var obj = _touched;
                _touched = null;
                if (!obj.IsDestroyed) Send(obj, static x => x.TouchUp());
            }
        }
    }

    /// <summary>The topmost UI element under a window point that takes the pointer, with its handler.</summary>
    public (Canvas canvas, SceneObject obj, IPointerHandler? handler)? HitTest(Vector2 screen)
    {
        foreach (var canvas in SortedCanvases(topFirst: true))
        {
            var p = canvas.ScreenToCanvas(screen);
            var target = TopGraphic(canvas.Owner, p);
            if (target is not null) return (canvas, target, FindUp<IPointerHandler>(target));
        }
        return null;
    }

    /// <summary>Active canvases in draw order (or the reverse).</summary>
    public List<Canvas> SortedCanvases(bool topFirst)
    {
        var list = _world.FindAll<Canvas>().Where(c => c.Enabled).ToList();
        list = list.Select((c, i) => (c, i)).OrderBy(x => x.c.SortOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
        if (topFirst) list.Reverse();
        return list;
    }

    // Children draw over their parents and later siblings over earlier ones, so search in reverse.
    private static SceneObject? TopGraphic(SceneObject o, Vector2 p)
    {
        if (!o.ActiveInHierarchy || !CanvasGroup.BlocksAt(o)) return null;
        if (o.GetComponent<RectMask>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } mask && !mask.ContainsCanvasPoint(p)) return null;
        for (int i = o.ChildCount - 1; i >= 0; i--)
        {
            var child = o.GetChild(i);
            if (child.GetComponent<Canvas>() is not null) continue;
            var found = TopGraphic(child, p);
            if (found is not null) return found;
        }
        foreach (var c in o.Components)
            if (c is Graphic { RaycastTarget: true, Enabled: true } g && g.Rect.ContainsCanvasPoint(p)) return o;
        return null;
    }

    private static T? FindUp<T>(SceneObject? o) where T : class
    {
        for (var p = o; p is not null; p = p.Parent)
            foreach (var c in p.Components)
                if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>
    /// The object whose touch area a press at the pointer's present place would reach: none while a UI
    /// element is under the pointer. What a resting mouse points at.
    /// </summary>
    public SceneObject? TouchTarget() => TouchTargetAt(_world.Input.PointerPosition);

    /// <summary>The object whose touch area a press at a window point would reach: none where a UI element lies.</summary>
    public SceneObject? TouchTargetAt(Vector2 screen) => HitTest(screen) is null ? TouchAreaAt(screen)?.Owner : null;

    /// <summary>
    /// A press and release at a window point, for keys standing in for a finger (a board's cursor): the
    /// touch area there hears TouchDown and TouchUp as it would from the pointer. Returns what was touched.
    /// </summary>
    public SceneObject? TouchAt(Vector2 screen)
    {
        if (TouchTargetAt(screen) is not { } target) return null;
        Send(target, static x => x.TouchDown());
        if (!target.IsDestroyed) Send(target, static x => x.TouchUp());
        return target;
    }

    // The topmost touch area under a window point: the one whose object draws last.
    private TouchArea? TouchAreaAt(Vector2 screen)
    {
        var camera = Camera.MainOf(_world);
        if (camera is null) return null;
        var world = camera.ScreenToWorld(screen);
        TouchArea? best = null;
        int bestOrder = int.MinValue;
        foreach (var area in _world.FindAll<TouchArea>())
        {
            if (!area.Enabled || !area.Contains(world)) continue;
            int order = area.Owner.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
            if (best is null || order >= bestOrder) { best = area; bestOrder = order; }
        }
        return best;
    }

    private void TouchDown(Vector2 screen)
    {
        if (TouchAreaAt(screen) is not { } best) return;
        _touched = best.Owner;
        Send(best.Owner, static x => x.TouchDown());
    }

    private static void Send(SceneObject obj, Action<Component> hook)
    {
        foreach (var c in obj.Components.ToArray())
            if (c.IsActiveAndEnabled) Call(c, hook);
    }

    private static void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception($"touch on {c}", e); }
    }
}
