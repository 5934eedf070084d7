using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// A choice of one of several <see cref="options"/> (a room's capacity, its map): shows the chosen one, and a
/// click opens the list over everything else on its canvas, below the control or above it where the screen
/// ends. Picking an entry sets <see cref="value"/>; a click anywhere else closes the list unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    /// <summary>Height of one entry of the open list, in canvas units.</summary>
    public float itemHeight { get; set; } = 40f;

    /// <summary>Shows the chosen option.</summary>
    public Text? captionText { get; set; }

    public UIEvent<int> onValueChanged { get; } = new();

    public IReadOnlyList<string> options => _options;

    /// <summary>The index of the chosen option (0 when there are none).</summary>
    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool isExpanded => _list is not null;

    /// <summary>The open list, or null.</summary>
    public GameObject? list => _list;

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void ClearOptions()
    {
        _options.Clear();
        Set(0, notify: false);
    }

    public void AddOptions(IEnumerable<string> entries)
    {
        _options.AddRange(entries);
        Set(_value, notify: false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        if (isExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (isExpanded || _options.Count == 0 || RootCanvas() is not { } canvas) return;
        Transform root = canvas.transform;
        _blocker = UIFactory.Node(root, gameObject.name + "Fundo").Fill().gameObject;
        _blocker.AddComponent<Image>().color = Color.clear;
        _blocker.AddComponent<DropdownCloser>().Owner = this;

        Rect own = rectTransform.canvasRect;
        float pad = UITheme.SpaceXS, height = _options.Count * itemHeight + pad * 2;
        bool below = own.y - height - pad >= 0;
        Image panel = UIFactory.Panel(root, gameObject.name + "Lista");
        panel.cornerRadius = UITheme.ControlRadius;
        panel.rectTransform.Place(Vector2.Zero, new Vector2(own.x, below ? own.y - pad : own.yMax + pad),
            new Vector2(own.width, height), below ? new Vector2(0, 1) : Vector2.Zero);
        _list = panel.gameObject;
        for (int i = 0; i < _options.Count; i++)
        {
            int index = i;
            Button entry = UIFactory.Button(panel.transform, $"Opcao{i}", _options[i], i == _value ? ButtonStyle.Primary : ButtonStyle.Secondary);
            entry.rectTransform.anchorMin = new Vector2(0, 1);
            entry.rectTransform.anchorMax = new Vector2(1, 1);
            entry.rectTransform.pivot = new Vector2(0.5f, 1);
            entry.rectTransform.anchoredPosition = new Vector2(0, -pad - i * itemHeight);
            entry.rectTransform.sizeDelta = new Vector2(-2 * pad, itemHeight - 2);
            entry.onClick.AddListener(() =>
            {
                Hide();
                value = index;
            });
        }
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        if (_list) Destroy(_list);
        if (_blocker) Destroy(_blocker);
        _list?.SetActive(false);
        _blocker?.SetActive(false);
        _list = null;
        _blocker = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (Transform? t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    private void Set(int v, bool notify)
    {
        v = _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);
        if (captionText is not null) captionText.text = _options.Count > 0 ? _options[v] : "";
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }
}
