using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the input queue into UI events, once per frame before the update callbacks. The topmost
/// hit-testable graphic under the pointer gets pointer down, up, click, enter, exit, begin-drag,
/// drag, end-drag and scroll, each bubbling up the parents to the first object with a handler of
/// its kind. Up goes to the object that got the down; a press that moves past
/// <see cref="DragThreshold"/> pixels starts a drag and is cancelled (up without click), and the
/// drag's first movement is the whole way from the press, so none of it is lost. Typed text
/// and editing keys go to the focused input field. What lies under a pointer that stays still is
/// found again after every drawn frame, since the scene under it may have moved; a pointer that left
/// the screen is over nothing. Input asks for no frame itself: what it changes on screen asks.
/// What <see cref="HoldBackDoubleClick"/> names does not get the second press of a double click.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Real seconds from a press within which the next press near it makes a double click.</summary>
    public const double DoubleClickSeconds = 0.5;

    /// <summary>Screen pixels the second press of a double click may lie from the first.</summary>
    public const float DoubleClickDistance = DragThreshold;

    private readonly EngineWorld _world;
    private PointerEventData _pointer = new();
    private Vector2 _position;
    private SceneObject? _hovered;
    private SceneObject? _clickTarget;
    private bool _pressed;
    private bool _onScreen;
    private double _lastPressTime = double.NegativeInfinity;
    private Vector2 _lastPressPosition;
    private SceneObject? _heldBack;
    private double _heldBackAfter;

    internal EventSystem(EngineWorld world)
    {
        _world = world;
    }

    public static EventSystem Current => UIRuntime.Current.EventSystem;

    /// <summary>The input field that receives typed text, or none.</summary>
    public InputField? FocusedInputField { get; private set; }

    /// <summary>The object under the pointer at its last event, or none.</summary>
    public SceneObject? HoveredObject => _hovered;

    /// <summary>
    /// Keeps the next press from <paramref name="root"/> and everything below it when it makes a
    /// double click with the last press before this call: something shown between the two presses
    /// was not there to be aimed at by the second. Any later press ends the hold, and a press that
    /// makes no double click reaches <paramref name="root"/> as usual.
    /// </summary>
    public void HoldBackDoubleClick(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _heldBack = root;
        _heldBackAfter = _lastPressTime;
    }

    internal void Process(InputQueue queue)
    {
        if (_onScreen && _world.Loop.DrewLastFrame)
        {
            UpdateHover(HitTest(_position));
        }

        while (queue.TryDequeue(out var inputEvent))
        {
            switch (inputEvent)
            {
                case PointerLeft:
                    Leave();
                    break;
                case PointerMoved moved:
                    Move(moved.Position);
                    break;
                case PointerPressed pressed:
                    Press(pressed.Position);
                    break;
                case PointerReleased released:
                    Release(released.Position);
                    break;
                case PointerScrolled scrolled:
                    Scroll(scrolled.Position, scrolled.Delta);
                    break;
                case TextTyped typed:
                    FocusedInputField?.Type(typed.Text);
                    break;
                case KeyPressed key:
                    FocusedInputField?.PressKey(key.Key);
                    break;
            }
        }
    }

    internal void SetFocus(InputField? field)
    {
        if (FocusedInputField == field)
        {
            return;
        }

        var previous = FocusedInputField;
        FocusedInputField = field;
        previous?.LoseFocus();
    }

    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            if (node.Components.Any(IsHandler<T>))
            {
                return node;
            }
        }

        return null;
    }

    private static List<T> Handlers<T>(SceneObject node)
        where T : class => [.. node.Components.Where(IsHandler<T>).Cast<T>()];

    private static bool IsHandler<T>(Component component)
        where T : class => component is T && component is not Behaviour { IsActiveAndEnabled: false } && !component.IsDestroyed;

    private static void Execute<T>(SceneObject? target, Action<T> call)
        where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        foreach (var handler in Handlers<T>(target))
        {
            SafeCall.Run(call, handler, $"{typeof(T).Name} handler", handler);
        }
    }

    private SceneObject? HitTest(Vector2 position)
    {
        var hit = Raycaster.Raycast(_world, position);
        _pointer.PointerCurrentRaycast = hit?.Graphic.SceneObject;
        if (!_pressed)
        {
            _pointer.PressEventCamera = hit?.Canvas.RenderCamera;
        }

        return _pointer.PointerCurrentRaycast;
    }

    private void Move(Vector2 position)
    {
        var delta = position - _position;
        _position = position;
        _onScreen = true;
        _pointer.Position = position;
        _pointer.Delta = delta;
        UpdateHover(HitTest(position));
        if (_pressed)
        {
            Drag(delta);
        }
    }

    private void Leave()
    {
        _onScreen = false;
        _pointer.PointerCurrentRaycast = null;
        UpdateHover(null);
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (hit == _hovered)
        {
            return;
        }

        var exitBefore = FindHandler<IPointerExitHandler>(_hovered);
        var enterBefore = FindHandler<IPointerEnterHandler>(_hovered);
        _hovered = hit;
        if (exitBefore != FindHandler<IPointerExitHandler>(hit))
        {
            Execute<IPointerExitHandler>(exitBefore, h => h.OnPointerExit(_pointer));
        }

        var enterNow = FindHandler<IPointerEnterHandler>(hit);
        if (enterNow != enterBefore)
        {
            Execute<IPointerEnterHandler>(enterNow, h => h.OnPointerEnter(_pointer));
        }
    }

    private void Press(Vector2 position)
    {
        if (position != _position)
        {
            Move(position);
        }

        _onScreen = true;
        _pointer = new PointerEventData { Position = position, PressPosition = position };
        var hit = HitTest(position);
        UpdateHover(hit);
        var target = IsHeldBack(hit, position) ? null : hit;
        if (FocusedInputField is { } field && (target is null || !IsSelfOrBelow(target, field.SceneObject)))
        {
            SetFocus(null);
        }

        var down = FindHandler<IPointerDownHandler>(target);
        _clickTarget = FindHandler<IPointerClickHandler>(target);
        _pointer.PointerPress = down ?? _clickTarget;
        _pointer.PointerDrag = FindHandler<IDragHandler>(target);
        _pressed = true;
        Execute<IPointerDownHandler>(down, h => h.OnPointerDown(_pointer));
    }

    // Takes this press as the first of the next double click, and ends any hold.
    private bool IsHeldBack(SceneObject? hit, Vector2 position)
    {
        var now = _world.Get<FrameTime>().UnscaledTime;
        var held = _heldBack is { } root && hit is not null && IsSelfOrBelow(hit, root)
            && now - _heldBackAfter <= DoubleClickSeconds
            && Vector2.Distance(position, _lastPressPosition) <= DoubleClickDistance;
        _heldBack = null;
        _lastPressTime = now;
        _lastPressPosition = position;
        return held;
    }

    private void Drag(Vector2 delta)
    {
        if (_pointer.PointerDrag is null)
        {
            return;
        }

        if (!_pointer.IsDragging)
        {
            if (Vector2.Distance(_pointer.PressPosition, _position) < DragThreshold)
            {
                return;
            }

            CancelPress();
            _pointer.IsDragging = true;
            Execute<IBeginDragHandler>(_pointer.PointerDrag, h => h.OnBeginDrag(_pointer));

            // The movement below the threshold belongs to the drag too: its first step runs from the press.
            delta = _position - _pointer.PressPosition;
        }

        _pointer.Delta = delta;
        Execute<IDragHandler>(_pointer.PointerDrag, h => h.OnDrag(_pointer));
    }

    // A drag takes over the press: the pressed object is released and no click follows.
    private void CancelPress()
    {
        Execute<IPointerUpHandler>(_pointer.PointerPress, h => h.OnPointerUp(_pointer));
        _pointer.PointerPress = null;
        _clickTarget = null;
    }

    private void Release(Vector2 position)
    {
        if (position != _position)
        {
            Move(position);
        }

        if (!_pressed)
        {
            return;
        }

        var hit = HitTest(position);
        _pointer.Position = position;
        Execute<IPointerUpHandler>(_pointer.PointerPress, h => h.OnPointerUp(_pointer));
        if (_clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
        {
            Execute<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_pointer));
        }

        if (_pointer.IsDragging)
        {
            Execute<IEndDragHandler>(_pointer.PointerDrag, h => h.OnEndDrag(_pointer));
        }

        _pressed = false;
        _clickTarget = null;
        _pointer.PointerPress = null;
        _pointer.PointerDrag = null;
        _pointer.IsDragging = false;
    }

    private void Scroll(Vector2 position, Vector2 delta)
    {
        if (position != _position)
        {
            Move(position);
        }

        _onScreen = true;
        _pointer.ScrollDelta = delta;
        Execute<IScrollHandler>(FindHandler<IScrollHandler>(HitTest(position)), h => h.OnScroll(_pointer));
        _pointer.ScrollDelta = Vector2.Zero;
    }

    private static bool IsSelfOrBelow(SceneObject node, SceneObject ancestor)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
