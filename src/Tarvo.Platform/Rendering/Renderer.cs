using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

public enum ShadowCastingMode
{
    Off,
    On,
    TwoSided,
    ShadowsOnly,
}

/// <summary>
/// Draws a mesh with one material per sub-mesh (material slot). <see cref="sharedMaterials"/> are the
/// materials as authored, maybe shared with other renderers; <see cref="materials"/> and <see cref="material"/>
/// give this renderer its own copies on first use, so changing them (a truck's paint) changes this renderer only.
/// Enabled with its object active, it is drawn by every camera whose culling mask holds its object's layer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _materials = Array.Empty<Material?>();
    private bool _ownCopies;

    public ShadowCastingMode shadowCastingMode { get; set; } = ShadowCastingMode.On;

    public bool receiveShadows { get; set; } = true;

    /// <summary>
    /// How solid the whole renderer is drawn, 0..1: below 1 every slot is drawn see-through at that share of its own
    /// alpha, blended after the opaque scene, whatever its materials say; they stay as they are, so a part faded
    /// for a while (a truck just put on the road) comes back as it was. It still casts its shadow.
    /// </summary>
    public float opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    private float _opacity = 1f;

    /// <summary>At or above this opacity a renderer is drawn solid.</summary>
    public const float SolidOpacity = 0.999f;

    /// <summary>Drawn by a camera in the last frame.</summary>
    public bool isVisible { get; internal set; }

    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])value.Clone();
            _ownCopies = false;
        }
    }

    /// <summary>This renderer's own copy of its first material.</summary>
    public Material? material
    {
        get
        {
            MakeOwnCopies();
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownCopies = true;
        }
    }

    /// <summary>This renderer's own copies of every slot; assigning replaces them (the array is copied).</summary>
    public Material?[] materials
    {
        get
        {
            MakeOwnCopies();
            return (Material?[])_materials.Clone();
        }
        set
        {
            _materials = (Material?[])value.Clone();
            _ownCopies = true;
        }
    }

    /// <summary>The world-space box around what is drawn.</summary>
    public Bounds bounds => DrawnMesh is { } mesh ? mesh.bounds.Transformed(DrawMatrix) : new Bounds(transform.position, Vector3.Zero);

    internal IReadOnlyList<Material?> MaterialSlots => _materials;

    /// <summary>The mesh to draw this frame, after any deformation.</summary>
    internal abstract Mesh? DrawnMesh { get; }

    internal virtual Matrix4x4 DrawMatrix => transform.localToWorldMatrix;

    /// <summary>Drawn with both faces whatever the material says (flat lines).</summary>
    internal virtual bool AlwaysDoubleSided => false;

    /// <summary>Brings a generated mesh up to date before the frame's cameras look at it.</summary>
    internal virtual void PrepareForFrame(RenderSystem system)
    {
    }

    protected override void OnEnable() => RenderSystem.Of(world).Register(this);

    protected override void OnDisable()
    {
        isVisible = false;
        RenderSystem.Of(world).Unregister(this);
    }

    private void MakeOwnCopies()
    {
        if (_ownCopies) return;
        for (int i = 0; i < _materials.Length; i++)
            if (_materials[i] is { } m) _materials[i] = new Material(m);
        _ownCopies = true;
    }
}
