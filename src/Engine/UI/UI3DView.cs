using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Engine.UI;

/// <summary>
/// The 3D pass inside the screen layer, drawn at this widget's depth between the 2D widgets: the mesh renderers
/// on the layers of the UI camera's culling mask (layer "UI" when no camera is set), seen through an orthographic
/// view in which one unit is one virtual UI unit, so 3D objects placed under the UI tree show at their UI
/// positions. The camera's transform sets the view (default: from z = -1000 looking along +z).
/// </summary>
public sealed class UI3DView : UIWidget
{
    public UI3DView()
    {
        RaycastTarget = false;
    }

    /// <summary>The UI camera; its culling mask picks the layers drawn.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Only renderers under this transform are drawn (null: the whole world).</summary>
    public Transform? Root { get; set; }

    /// <summary>Draw over the whole window; otherwise only inside the widget's rectangle.</summary>
    public bool FullScreen { get; set; } = true;

    /// <summary>Virtual units per unit of the 3D objects' space (1: objects use UI units directly).</summary>
    public float UnitsPerUI { get; set; } = 1f;

    public int CullingMask => Camera?.CullingMask ?? 1 << Layers.UI;

    public Vector3 ViewPosition => Camera?.transform.Position ?? new Vector3(0, 0, -1000);
    public Vector3 ViewForward => Camera?.transform.Forward ?? Vector3.UnitZ;
    public Vector3 ViewUp => Camera?.transform.Up ?? Vector3.UnitY;

    /// <summary>The shown mesh renderers this view draws.</summary>
    public List<MeshRenderer> CollectRenderers()
    {
        var list = new List<MeshRenderer>();
        var mask = CullingMask;
        if (Root is not null) Collect(Root.gameObject, mask, list);
        else
            foreach (var root in World.Roots) Collect(root, mask, list);
        return list;
    }

    private static void Collect(GameObject go, int mask, List<MeshRenderer> list)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        if (Layers.InMask(go.layer, mask))
            foreach (var c in go.Components)
                if (c is MeshRenderer r && r.enabled && r.Visible && !r.IsDestroyed) list.Add(r);
        foreach (var child in go.transform.Children) Collect(child.gameObject, mask, list);
    }

    public override bool Contains(Vector2 uiPoint) => false;
}
