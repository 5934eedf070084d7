using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// Runs the world's canvases: lays them out, sends pointer events to the widget under the pointer (down, up,
/// click, drag, wheel, enter and exit go to the nearest handler at or above the topmost graphic hit), keeps
/// the keyboard focus of input fields, and draws them over the 3D view. Headless worlds run the same routing
/// from a simulated pointer, so screens can be tested without a window. F3 shows the frame figures.
/// </summary>
public sealed partial class UISystem : IWorldSystem, IScreenLayer
{
    /// <summary>Screen pixels the pointer moves with the button down before it counts as a drag.</summary>
    public const float DragThreshold = 6f;

    private readonly GameWorld _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<HitEntry> _hits = new();
    private readonly PointerEventData _pointer = new();
    private readonly HashSet<IPointerEnterHandler> _entered = new();
    private readonly StatsOverlay _stats;
    private readonly List<HeldPress> _presses = new();
    private readonly HashSet<GameObject> _shown = new();
    private readonly List<Selectable> _bound = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ScrollRect> _scrolls = new();
    private GameObject? _selected;
    private int _nextBoundPointer = 1;
    private readonly InputSystem _input;
    private bool _registered;

    private readonly record struct HitEntry(Graphic Graphic, Rect Rect, Rect? Clip);


    public UISystem(GameWorld world)
    {
        _world = world;
        _stats = new StatsOverlay(world);
        // Made now, not during a frame step, where adding a system would shift the ones after it.
        _input = InputSystem.Of(world);
    }

    public int Order => -900;

    public int LayerOrder => 0;

    /// <summary>The object with the keyboard (an input field being typed in), or null.</summary>
    public GameObject? selected => _selected ? _selected : null;

    private int _escapeTakenFrame = -1;

    /// <summary>A field gave the keyboard back on this frame's Escape: screens that go back a level on it leave it alone.</summary>
    public bool escapeTaken => _escapeTakenFrame == _world.Clock.frameCount;

    internal void NoteEscapeTaken() => _escapeTakenFrame = _world.Clock.frameCount;

    /// <summary>Every object held down now, by a mouse button or by the keys of a control's binding.</summary>
    public IReadOnlyList<GameObject> pressed => _presses.Select(p => p.Target).Distinct().ToArray();

    /// <summary>The topmost graphic under the pointer at the start of this frame.</summary>
    public GameObject? hovered { get; private set; }

    public bool statsVisible
    {
        get => _stats.Visible;
        set => _stats.Visible = value;
    }

    public static UISystem Of(GameWorld world)
    {
        UISystem? system = world.GetSystem<UISystem>();
        if (system is null)
        {
            system = new UISystem(world);
            world.AddSystem(system);
        }
        return system;
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        if (_registered) return;
        _registered = true;
        RenderSystem render = RenderSystem.Of(_world);
        render.AddScreenLayer(this);
        render.AddScreenLayer(_stats);
        render.AddWorldPanelSource(new WorldCanvasPanels(this));
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Gives the keyboard to <paramref name="go"/> (an input field), or to nobody.</summary>
    public void Select(GameObject? go)
    {
        if (go == _selected) return;
        GameObject? old = _selected;
        _selected = go;
        if (old && old!.GetComponent<InputField>() is { } oldField) oldField.Unfocus();
        if (go && go!.GetComponent<InputField>() is { } field)
        {
            field.Focus();
            _input.keyboardTaken = true;
        }
    }

    /// <summary>A screen point (pixels from the bottom-left) in the canvas units of <paramref name="widget"/>'s canvas.</summary>
    public Vector2 ToCanvas(Component widget, Vector2 screen) => screen / (RootCanvas(widget)?.scaleFactor ?? 1f);

    /// <summary>A widget's rectangle on the screen, in pixels from the top-left corner.</summary>
    public ScreenRect ScreenRectOf(RectTransform rt)
    {
        float scale = RootCanvas(rt)?.scaleFactor ?? 1f;
        Rect r = rt.canvasRect;
        return new ScreenRect(r.x * scale, Screen.height - r.yMax * scale, r.width * scale, r.height * scale);
    }

    // Input ---------------------------------------------------------------------------------------------------

    public void BeginFrame()
    {
        InputSystem input = _input;
        // Held for the whole frame in which the field gives the keyboard back, so its Enter or Esc acts on nothing else.
        input.keyboardTaken = selected?.GetComponent<InputField>() is not null;
        if (Input.Input.GetKeyDown(KeyCode.F3)) _stats.Visible = !_stats.Visible;
        LayoutAll();
        BuildHits();

        InputFrame now = input.Now, before = input.Before;
        var screen = new Vector2(now.Pointer.X, Screen.height - now.Pointer.Y);
        _pointer.delta = screen - _pointer.position;
        _pointer.position = screen;
        hovered = now.PointerPresent ? HitTest(screen) : null;
        _pointer.pointerEnter = hovered;
        UpdateEnterExit(hovered);
        ReleaseHidden();

        for (int b = 0; b < InputFrame.MouseButtons; b++)
        {
            if (now.Mouse[b] && !before.Mouse[b]) PointerDown(b, screen);
        }
        foreach (HeldPress press in _presses.ToArray())
        {
            if (press.Action is not null) continue;
            press.Data.delta = screen - press.Data.position;
            press.Data.position = screen;
            press.Data.pointerEnter = hovered;
            if (press.Data.button == 0 && now.Mouse[0]) Drag(press, screen);
        }
        for (int b = 0; b < InputFrame.MouseButtons; b++)
        {
            if (!now.Mouse[b] && before.Mouse[b] && MousePress(b) is { } press) Release(press, clicks: true);
        }
        PressBound(input);
        if (now.Wheel != 0 && hovered is not null)
        {
            _pointer.scrollDelta = new Vector2(0, now.Wheel);
            Send<IScrollHandler>(hovered, h => h.OnScroll(_pointer));
        }

        if (_selected && _selected!.activeInHierarchy && _selected.GetComponent<InputField>() is { } field)
        {
            if (field.IsInteractable()) field.ProcessKeys();
            else Select(null);
        }
        else if (_selected is not null)
        {
            Select(null);
        }
    }

    private void UpdateEnterExit(GameObject? now)
    {
        var chain = new HashSet<IPointerEnterHandler>();
        for (Transform? t = now?.transform; t is not null; t = t.parent)
            foreach (IPointerEnterHandler h in t.gameObject.GetComponents<IPointerEnterHandler>())
                if (h is not Behaviour { isActiveAndEnabled: false }) chain.Add(h);
        foreach (IPointerEnterHandler gone in _entered.Where(h => !chain.Contains(h)).ToArray())
        {
            _entered.Remove(gone);
            if (gone is IPointerExitHandler exit && gone is not EngineObject { IsDestroyed: true }) Call(() => exit.OnPointerExit(_pointer), gone);
        }
        foreach (IPointerEnterHandler added in chain.Where(h => !_entered.Contains(h)).ToArray())
        {
            _entered.Add(added);
            Call(() => added.OnPointerEnter(_pointer), added);
        }
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled <typeparamref name="T"/>.</summary>
    private static GameObject? Handler<T>(GameObject go) where T : class
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
            foreach (T h in t.gameObject.GetComponents<T>())
                if (h is not Behaviour { isActiveAndEnabled: false }) return t.gameObject;
        return null;
    }

    private GameObject? Send<T>(GameObject go, Action<T> call) where T : class
    {
        GameObject? target = Handler<T>(go);
        if (target is null) return null;
        foreach (T h in target.GetComponents<T>())
            if (h is not Behaviour { isActiveAndEnabled: false }) Call(() => call(h), h);
        return target;
    }

    private void Call(Action a, object handler)
    {
        try
        {
            a();
        }
        catch (Exception e) when (!_world.RethrowErrors)
        {
            _world.Log.Error($"UI event handler {handler.GetType().Name} failed: {e.Message}", e);
        }
    }

    // Hit testing ---------------------------------------------------------------------------------------------

    // Asked for several times a frame, so each kind fills a list of its own instead of making one.
    private readonly List<Canvas> _rootOrder = new(), _screenOrder = new(), _worldOrder = new();

    private List<Canvas> RootCanvasesInOrder() => CanvasesInOrder(_rootOrder, null);

    private List<Canvas> ScreenCanvasesInOrder() => CanvasesInOrder(_screenOrder, false);

    internal List<Canvas> WorldCanvases => CanvasesInOrder(_worldOrder, true);

    /// <summary>The shown root canvases (of one kind, if asked) by sorting order; equal orders keep the order they came in.</summary>
    private List<Canvas> CanvasesInOrder(List<Canvas> into, bool? worldSpace)
    {
        into.Clear();
        foreach (Canvas c in _canvases)
            if (c && c.isActiveAndEnabled && c.isRootCanvas && (worldSpace is not { } w || c.isWorldSpace == w)) into.Add(c);
        for (int i = 1; i < into.Count; i++)
        {
            Canvas c = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].sortingOrder > c.sortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
        return into;
    }

    /// <summary>Draws one canvas's widgets into <paramref name="ctx"/> (a world-space canvas's picture).</summary>
    internal void DrawCanvas(Canvas canvas, UIDrawContext ctx) => Walk(canvas.transform, 1f, true, null, ctx);

    private static Canvas? RootCanvas(Component c)
    {
        Canvas? found = null;
        for (Transform? t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }

    private void BuildHits()
    {
        _hits.Clear();
        _shown.Clear();
        _bound.Clear();
        foreach (Canvas canvas in ScreenCanvasesInOrder()) Walk(canvas.transform, 1f, true, null, null);
    }

    private GameObject? HitTest(Vector2 screen)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            HitEntry h = _hits[i];
            Vector2 p = screen / (RootCanvas(h.Graphic)?.scaleFactor ?? 1f);
            if (h.Rect.Contains(p) && (h.Clip is not { } clip || clip.Contains(p))) return h.Graphic.gameObject;
        }
        return null;
    }

    // Layout and drawing ------------------------------------------------------------------------------------

    private void LayoutAll()
    {
        List<Canvas> roots = RootCanvasesInOrder();
        foreach (Canvas canvas in roots) UILayout.Run(canvas.transform);
        foreach (Canvas canvas in RootCanvasesInOrder())
        {
            canvas.gameObject.GetComponentsInChildren(false, _scrolls);
            foreach (ScrollRect s in _scrolls) s.Refresh();
        }
        _scrolls.Clear();
    }

    private readonly UIDrawContext _drawing = new(new ScreenDrawList(), 1f, 0f);

    public void Draw(ScreenDrawList list)
    {
        LayoutAll();
        foreach (Canvas canvas in ScreenCanvasesInOrder())
        {
            Walk(canvas.transform, 1f, true, null, _drawing.For(list, canvas.scaleFactor, Screen.height));
        }
    }

    /// <summary>
    /// Visits a branch in drawing order: with a context it draws, without one it records what the pointer can hit.
    /// Parents draw before children, earlier siblings before later ones.
    /// </summary>
    private void Walk(Transform t, float alpha, bool blocks, Rect? clip, UIDrawContext? ctx)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } group)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = (group.ignoreParentGroups || blocks) && group.blocksRaycasts;
        }
        if (alpha <= 0.001f) return;
        go.GetComponents(_selectables);
        foreach (Selectable s in _selectables)
        {
            s.RefreshVisuals();
            if (ctx is null && s.bindingAction is not null && s.isActiveAndEnabled) _bound.Add(s);
        }
        _selectables.Clear();
        if (ctx is null) _shown.Add(go);
        Graphic? graphic = go.GetComponent<Graphic>();
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (graphic is { isActiveAndEnabled: true } && rt is not null)
        {
            Rect r = rt.canvasRect;
            if (ctx is not null)
            {
                ctx.Alpha = alpha;
                graphic.Populate(ctx, r);
            }
            else if (graphic.raycastTarget && blocks)
            {
                _hits.Add(new HitEntry(graphic, r, clip));
            }
        }
        bool masks = go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } && rt is not null;
        if (masks)
        {
            Rect r = rt!.canvasRect;
            clip = clip is { } c ? Rect.MinMax(Vector2.Max(c.min, r.min), Vector2.Min(c.max, r.max)) : r;
            ctx?.List.Add(new PushClipCommand(ctx.ToScreen(clip.Value)));
        }
        // A copy from the pool: drawing a child may reparent another, and a frame makes no garbage for it.
        int count = t.childCount;
        Transform[] children = System.Buffers.ArrayPool<Transform>.Shared.Rent(Math.Max(1, count));
        for (int i = 0; i < count; i++) children[i] = t.GetChild(i);
        try
        {
            for (int i = 0; i < count; i++) Walk(children[i], alpha, blocks, clip, ctx);
        }
        finally
        {
            Array.Clear(children, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(children);
        }
        if (masks) ctx?.List.Add(new PopClipCommand());
        if (ctx is not null && go.GetComponent<InputField>() is { isFocused: true } field)
        {
            ctx.Alpha = alpha;
            field.PopulateCaret(ctx);
        }
    }
}
