using System.Numerics;

namespace Skewer.Engine;

/// <summary>
/// The retained UI model: canvases, hit-testing and pointer events.
/// Each layout pass walks every root canvas (lowest sorting order first) in
/// hierarchy order, so the resulting list is back to front; the pointer is
/// tested against it from the front.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiDrawItem> _items = new(256);
    private int _sequence;
    private UiSelectable? _pressed;
    private Vector2 _pressOrigin;
    private bool _pressBecameDrag;

    /// <summary>Share of the screen's shorter side a press may travel and still be a tap.</summary>
    public const float DragThresholdShare = 0.03f;

    internal UiSystem(World world) => _world = world;

    /// <summary>The pointer is over a graphic that blocks it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The current (or last) press began on UI; world input such as the joystick ignores such presses.</summary>
    public bool PressStartedOverUi { get; private set; }

    /// <summary>Control under the pointer, interactable or not.</summary>
    public UiSelectable? Hovered { get; private set; }

    /// <summary>Graphic under the pointer.</summary>
    public UiGraphic? HoveredGraphic { get; private set; }

    /// <summary>Control a press in progress began on.</summary>
    public UiSelectable? PressedControl => _pressed;

    public UiTextInput? FocusedInput { get; private set; }

    /// <summary>
    /// Screen pixels a press may travel from where it began and still be a tap; past that it is a
    /// drag, which clicks no control that has <see cref="UiSelectable.DragCancelsClick"/> set.
    /// </summary>
    public float DragThreshold => DragThresholdShare * Math.Min(_world.Screen.Width, _world.Screen.Height);

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Grows when rects or canvases appear or go, so cached layouts look again for their parents.</summary>
    internal int StructureVersion { get; private set; }

    internal void NotifyStructureChanged() => StructureVersion++;

    internal int NextSequence() => ++_sequence;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        StructureVersion++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        StructureVersion++;
    }

    public void Focus(UiTextInput? input)
    {
        if (input != null && !input.IsActiveAndEnabled) input = null;
        FocusedInput = input;
    }

    /// <summary>Lays out every active canvas and returns its graphics back to front; the list is reused.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        Rebuild();
        return _items;
    }

    /// <summary>Topmost blocking raycast target at the point (screen pixels, origin top left).</summary>
    public UiGraphic? PointerHitTest(Vector2 screenPoint)
    {
        Rebuild();
        int index = HitIndex(screenPoint);
        return index < 0 ? null : _items[index].Graphic;
    }

    /// <summary>Control that a press at the point would go to, interactable or not.</summary>
    public UiSelectable? ControlAt(Vector2 screenPoint)
    {
        Rebuild();
        int index = HitIndex(screenPoint);
        return index < 0 ? null : _items[index].Control;
    }

    internal void ProcessPointer()
    {
        var input = _world.Input;
        var point = input.PointerPosition;
        Rebuild();
        int hit = HitIndex(point);
        UiSelectable? control = null;
        bool controlInteractable = false;
        if (hit >= 0)
        {
            var item = _items[hit];
            control = item.Control;
            controlInteractable = item.ControlInteractable;
            HoveredGraphic = item.Graphic;
        }
        else
        {
            HoveredGraphic = null;
        }
        IsPointerOverUi = hit >= 0;
        Hovered = control;

        if (_pressed != null && !_pressed.IsActiveAndEnabled)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }

        // Let go and pressed again within one frame: the old press ends before the new one begins.
        bool releasedBeforePress = input.PointerReleased && input.PointerHeld;
        if (releasedBeforePress) Release(control, controlInteractable, knowsReleasePoint: false);

        if (input.PointerPressed)
        {
            PressStartedOverUi = hit >= 0;
            if (FocusedInput != null && !ReferenceEquals(control, FocusedInput)) FocusedInput = null;
            if (control != null && controlInteractable)
            {
                _pressed = control;
                _pressOrigin = point;
                _pressBecameDrag = false;
                control.IsPressed = true;
                control.OnPointerDown(point);
            }
        }
        else if (input.PointerHeld && _pressed != null)
        {
            NoteTravel(point);
            _pressed.IsPressed = !IsCancelledByDrag(_pressed) && ReferenceEquals(control, _pressed);
            _pressed.OnPointerDrag(point);
        }

        // A tap whose press and release both fell since the last frame is a click too.
        if (input.PointerReleased && !releasedBeforePress) Release(control, controlInteractable, knowsReleasePoint: true);

        ProcessTyping();
    }

    // Let go and pressed again within one frame, the pointer is already where the new press is.
    private void Release(UiSelectable? control, bool controlInteractable, bool knowsReleasePoint)
    {
        var pressed = _pressed;
        if (pressed == null) return;
        if (knowsReleasePoint) NoteTravel(_world.Input.PointerPosition);
        _pressed = null;
        pressed.IsPressed = false;
        if (!IsCancelledByDrag(pressed) && ReferenceEquals(control, pressed) && controlInteractable) pressed.OnPointerClick();
    }

    private bool IsCancelledByDrag(UiSelectable pressed) => _pressBecameDrag && pressed.DragCancelsClick;

    private void NoteTravel(Vector2 point)
    {
        if (Vector2.Distance(point, _pressOrigin) > DragThreshold) _pressBecameDrag = true;
    }

    private void ProcessTyping()
    {
        var input = FocusedInput;
        if (input == null) return;
        if (!input.IsActiveAndEnabled)
        {
            FocusedInput = null;
            return;
        }
        var keys = _world.Input;
        input.Type(keys.TypedBuffer);
        if (keys.IsKeyPressed(Key.Backspace)) input.Backspace();
        if (keys.IsKeyPressed(Key.Enter))
        {
            FocusedInput = null;
            input.Submit();
        }
        else if (keys.IsKeyPressed(Key.Escape))
        {
            FocusedInput = null;
        }
    }

    private int HitIndex(Vector2 point)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
            if (item.Rect.Contains(point)) return i;
        }
        return -1;
    }

    private void Rebuild()
    {
        _items.Clear();
        CollectRoots();
        for (int i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            Visit(canvas.Transform, canvas.SortingOrder, 1f, true, true, null, false);
        }
    }

    /// <summary>Root canvases sorted by order, ties by enable order (stable, no allocation).</summary>
    private void CollectRoots()
    {
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            int at = _roots.Count;
            _roots.Add(canvas);
            while (at > 0 && Before(canvas, _roots[at - 1]))
            {
                _roots[at] = _roots[at - 1];
                at--;
            }
            _roots[at] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.EnableSequence < b.EnableSequence;

    private void Visit(Transform t, int sortingOrder, float alpha, bool interactable, bool blocks,
        UiSelectable? control, bool controlInteractable)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
            else if (c is WorldAnchor anchor)
            {
                anchor.Refresh();
                if (!anchor.IsVisible) return;
            }
            else if (c is IUiInteractionGate gate && !gate.AllowsUiInteraction)
            {
                interactable = false;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiSelectable selectable && selectable.IsActiveAndEnabled)
            {
                control = selectable;
                controlInteractable = interactable && selectable.Interactable;
                break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
            {
                var rect = graphic.Rect;
                _items.Add(new UiDrawItem(graphic.Kind, graphic, rect.GetScreenRect(), alpha, rect.PixelScale,
                    sortingOrder, control, controlInteractable, blocks));
            }
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], sortingOrder, alpha, interactable, blocks, control, controlInteractable);
    }
}
