using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>The enabled canvases: draws them and routes pointer presses to the topmost widget under each pointer.</summary>
/// <remarks>
/// Draw order: canvases by sort order (equal orders in the order they were enabled), then each canvas's objects in
/// hierarchy order, parents before children; later is on top. Pointers are the mouse's primary button (id -1) and
/// each finger (its finger id). A press goes to the topmost raycast target under the pointer; down and up handlers are
/// found on its object or the nearest ancestor that has one, and a click is a release over the same click handler
/// that was pressed. Widgets under a non-interactable canvas group take no presses but still cover what is below.
/// </remarks>
public sealed class UISystem
{
    const int MousePointer = -1;

    readonly InputState _input;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _drawOrder = new();
    readonly List<PointerSlot> _pointers = new();
    Vector2[] _rayPoints = new Vector2[4];
    Graphic?[] _rayHits = new Graphic?[4];
    bool[] _rayInteractable = new bool[4];

    internal UISystem(InputState input)
    {
        _input = input;
        _pointers.Add(new PointerSlot { Id = MousePointer });
    }

    /// <summary>The screen size the UI lays out against (the input state's, set by the host each frame).</summary>
    internal static Vector2 ScreenSize => Runtime.Current?.Input.ScreenSize ?? InputState.DefaultScreenSize;

    /// <summary>True when the pointer (-1 the mouse, else a finger id present this frame) is over a raycast target.</summary>
    public bool IsPointerOverUI(int pointerId = MousePointer)
    {
        int i = IndexOfPointer(pointerId);
        return i >= 0 && _pointers[i].Over;
    }

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        return RaycastSorted(screenPoint, out _);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Routes this frame's pointer presses and releases; the frame loop calls it first in every frame.</summary>
    /// <remarks>In a frame without presses or releases no handler runs, so nothing can change the UI between the
    /// pointers' raycasts: one walk of the canvases answers them all.</remarks>
    internal void ProcessPointers()
    {
        _input.EnsureCurrent();
        SortCanvases();
        bool oneWalk = !AnyPressOrRelease();
        if (oneWalk) RaycastAllPointers();

        var mouse = _input.MousePosition;
        Route(0, mouse, _input.GetMouseButtonDown(0), _input.GetMouseButtonUp(0), canceled: false, oneWalk ? 0 : -1);

        for (int p = 1; p < _pointers.Count; p++)
        {
            var slot = _pointers[p];
            slot.Seen = false;
            _pointers[p] = slot;
        }
        for (int t = 0; t < _input.TouchCount; t++)
        {
            var touch = _input.GetTouch(t);
            int index = IndexOfPointer(touch.FingerId);
            if (index < 0)
            {
                _pointers.Add(new PointerSlot { Id = touch.FingerId });
                index = _pointers.Count - 1;
            }
            var slot = _pointers[index];
            slot.Seen = true;
            _pointers[index] = slot;
            bool lifted = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Route(index, touch.Position, touch.Phase == TouchPhase.Began, lifted, touch.Phase == TouchPhase.Canceled, oneWalk ? 1 + t : -1);
        }
        for (int p = _pointers.Count - 1; p >= 1; p--)
            if (!_pointers[p].Seen) _pointers.RemoveAt(p);
        if (oneWalk) Array.Clear(_rayHits);
    }

    bool AnyPressOrRelease()
    {
        if (_input.GetMouseButtonDown(0) || _input.GetMouseButtonUp(0)) return true;
        for (int t = 0; t < _input.TouchCount; t++)
            if (_input.GetTouch(t).Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled) return true;
        return false;
    }

    /// <summary>Raycasts the mouse (hit 0) and every finger (hit 1 + its touch index) in one walk.</summary>
    void RaycastAllPointers()
    {
        int points = 1 + _input.TouchCount;
        if (_rayPoints.Length < points)
        {
            _rayPoints = new Vector2[points];
            _rayHits = new Graphic?[points];
            _rayInteractable = new bool[points];
        }
        _rayPoints[0] = _input.MousePosition;
        for (int t = 0; t < _input.TouchCount; t++) _rayPoints[1 + t] = _input.GetTouch(t).Position;
        RaycastSorted(points);
    }

    /// <summary>Draws every shown canvas through the painter (the render system's UI pass).</summary>
    public void Draw(IScreenPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        SortCanvases();
        var visitor = new PaintVisitor { Painter = painter };
        for (int i = 0; i < _drawOrder.Count; i++)
            WalkCanvas(_drawOrder[i], ref visitor);
    }

    /// <summary>Routes one pointer; <paramref name="rayHit"/> is its slot in the hit buffers when already raycast, else -1.</summary>
    void Route(int index, Vector2 position, bool pressed, bool released, bool canceled, int rayHit)
    {
        bool interactable;
        Graphic? hit;
        if (rayHit >= 0)
        {
            hit = _rayHits[rayHit];
            interactable = _rayInteractable[rayHit];
        }
        else hit = RaycastSorted(position, out interactable);
        var target = interactable ? hit?.SceneObject : null;
        var slot = _pointers[index];
        slot.Over = hit != null;
        if (pressed)
        {
            slot.Pressed = target;
            slot.PressPosition = position;
        }
        var pressedObject = released ? slot.Pressed : null;
        if (released) slot.Pressed = null;
        _pointers[index] = slot;

        if (pressed && target != null)
            Send<IPointerDownHandler>(target, new PointerEvent(slot.Id, position, position), static (h, e) => h.OnPointerDown(e));
        if (!pressedObject.IsAlive()) return;

        var up = new PointerEvent(slot.Id, position, slot.PressPosition);
        var clickObject = FindHandler<IPointerClickHandler>(pressedObject);
        Send<IPointerUpHandler>(pressedObject, up, static (h, e) => h.OnPointerUp(e));
        if (!canceled && clickObject.IsAlive() && target != null && FindHandler<IPointerClickHandler>(target) == clickObject)
            SendTo<IPointerClickHandler>(clickObject, up, static (h, e) => h.OnPointerClick(e));
    }

    Graphic? RaycastSorted(Vector2 point, out bool interactable)
    {
        _rayPoints[0] = point;
        RaycastSorted(1);
        interactable = _rayInteractable[0];
        var hit = _rayHits[0];
        _rayHits[0] = null;
        return hit;
    }

    /// <summary>Fills the hit buffers for the first <paramref name="count"/> points of the point buffer.</summary>
    void RaycastSorted(int count)
    {
        Array.Clear(_rayHits, 0, count);
        Array.Clear(_rayInteractable, 0, count);
        var visitor = new RaycastVisitor { Points = _rayPoints, Hits = _rayHits, HitInteractable = _rayInteractable, Count = count };
        for (int i = 0; i < _drawOrder.Count; i++)
            WalkCanvas(_drawOrder[i], ref visitor);
    }

    /// <summary>Orders the shown canvases by sort order, keeping the enable order for ties (insertion sort, no garbage).</summary>
    void SortCanvases()
    {
        _drawOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.TargetDisplay != 0 || !canvas.IsActiveAndEnabled) continue;
            int at = _drawOrder.Count;
            while (at > 0 && _drawOrder[at - 1].SortOrder > canvas.SortOrder) at--;
            _drawOrder.Insert(at, canvas);
        }
    }

    static void WalkCanvas<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IUIVisitor
    {
        var obj = canvas.SceneObject;
        var rect = obj.GetComponent<UIRect>();
        if (rect == null) return;
        rect.Resolve(out var world, out var local);
        Walk(obj, world, local, GroupState.OfAncestors(obj.Transform.Parent, includeSelf: true), ref visitor);
    }

    /// <summary>Visits an object's graphics, then its children's, depth first; nested canvases draw on their own.</summary>
    static void Walk<TVisitor>(SceneObject obj, in Matrix3x2 world, Rect rect, GroupState groups, ref TVisitor visitor)
        where TVisitor : struct, IUIVisitor
    {
        var components = obj.Components;
        bool hasRect = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group) groups = groups.With(group);
            else if (components[i] is UIRect) hasRect = true;
        }
        if (hasRect)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                    visitor.Visit(graphic, world, rect, groups);

        var transform = obj.Transform;
        for (int c = 0; c < transform.ChildCount; c++)
        {
            var child = transform.GetChild(c).SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null) continue;
            var childRect = child.GetComponent<UIRect>();
            if (childRect == null)
            {
                Walk(child, world, rect, groups, ref visitor);
                continue;
            }
            childRect.Place(rect, out var local, out var placed);
            Walk(child, local * world, placed, groups, ref visitor);
        }
    }

    static SceneObject? FindHandler<THandler>(SceneObject from) where THandler : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is THandler && components[i] is Behaviour { IsActiveAndEnabled: true })
                    return t.SceneObject;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static void Send<THandler>(SceneObject from, PointerEvent e, Action<THandler, PointerEvent> call) where THandler : class
    {
        var target = FindHandler<THandler>(from);
        if (target != null) SendTo(target, e, call);
    }

    /// <summary>Calls every enabled handler on the object, in component order; a failing one is logged.</summary>
    static void SendTo<THandler>(SceneObject target, PointerEvent e, Action<THandler, PointerEvent> call) where THandler : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not THandler handler || components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { call(handler, e); }
            catch (Exception ex) { Lifecycle.Report(b, typeof(THandler).Name, ex); }
        }
    }

    int IndexOfPointer(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return i;
        return -1;
    }

    struct PointerSlot
    {
        public int Id;
        public bool Over;
        public bool Seen;
        public SceneObject? Pressed;
        public Vector2 PressPosition;
    }
}
