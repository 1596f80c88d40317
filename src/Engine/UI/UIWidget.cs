using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// Something drawn on the screen layer. Positions are in a virtual screen of 1280 × 720 units with the origin at
/// its centre and y up (the transform's local position under its UI parents); higher depth draws on top and takes
/// the pointer first. The rectangle is <see cref="Width"/> × <see cref="Height"/> around the transform's position,
/// placed by <see cref="Pivot"/> (0.5, 0.5 = centred).
/// </summary>
public abstract class UIWidget : Component
{
    private bool? raycastTarget;

    public int Depth { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.a; set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f)); }
    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;

    /// <summary>Where the transform's position sits in the rectangle: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Whether the widget takes the pointer. By default it does when its object carries a pointer handler
    /// (button, slider, input, …); set it to make a plain sprite block what is under it.
    /// </summary>
    public bool RaycastTarget
    {
        get => raycastTarget ?? HasHandler();
        set => raycastTarget = value;
    }

    /// <summary>The rectangle in the widget's own units, before its transform.</summary>
    public UIRect LocalRect => new(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);

    /// <summary>Widget units to UI units: the transform chain flattened to the screen plane.</summary>
    public Matrix3x2 UIMatrix
    {
        get
        {
            var m = transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>Centre of the transform in UI units.</summary>
    public Vector2 UIPosition
    {
        get
        {
            var m = transform.LocalToWorld;
            return new Vector2(m.M41, m.M42);
        }
    }

    /// <summary>The four corners in UI units: bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] UICorners()
    {
        var r = LocalRect;
        var m = UIMatrix;
        return new[]
        {
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.Right, r.Y), m),
            Vector2.Transform(new Vector2(r.Right, r.Top), m),
            Vector2.Transform(new Vector2(r.X, r.Top), m),
        };
    }

    /// <summary>A UI point in the widget's own units (for hit tests and drags).</summary>
    public Vector2 ToLocal(Vector2 uiPoint) =>
        Matrix3x2.Invert(UIMatrix, out var inv) ? Vector2.Transform(uiPoint, inv) : new Vector2(float.NaN);

    public virtual bool Contains(Vector2 uiPoint) => LocalRect.Contains(ToLocal(uiPoint));

    /// <summary>The colour drawn: own colour with the alpha of every enclosing panel applied.</summary>
    public Color FinalColor
    {
        get
        {
            var a = Color.a;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<UIPanel>() is { } p) a *= p.Alpha;
            if (GetComponent<UIPanel>() is { } own) a *= own.Alpha;
            return Color.WithAlpha(a);
        }
    }

    /// <summary>The scale of the widget on screen (the transform chain's scale in x and y).</summary>
    public Vector2 UIScale
    {
        get
        {
            var s = transform.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal long DrawOrder => Order;

    private bool HasHandler()
    {
        foreach (var c in gameObject.Components)
            if (c is IUIPointerHandler && c.enabled) return true;
        return false;
    }

    protected internal sealed override void OnEnable()
    {
        UISystem.Of(World).Register(this);
        OnWidgetEnable();
    }

    protected internal sealed override void OnDisable()
    {
        UISystem.Of(World).Unregister(this);
        OnWidgetDisable();
    }

    protected virtual void OnWidgetEnable() { }
    protected virtual void OnWidgetDisable() { }
}
