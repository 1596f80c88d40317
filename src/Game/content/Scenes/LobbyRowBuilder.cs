using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Animation;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.UI;
using Lurkwell.Engine.UI.Tweens;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Content.Scenes;

/// <summary>
/// The lobby's row of five characters on the screen layer: 3D characters on layer "UI" drawn by the panel's 3D pass
/// in UI units, the selection marker, the five slot buttons and the row's touch area.
/// </summary>
public static class LobbyRowBuilder
{
    /// <summary>
    /// Where the row's parent sits: the marker's y of 400 lands at -140, under the title and above the start button.
    /// The row stands far behind the match's maps, so its touch area meets nothing there.
    /// </summary>
    public static readonly Vector3 RowPosition = new(0, -540, 5000);

    /// <summary>The band of the screen the row is drawn in: centre x, y, then width and height, in UI units.</summary>
    public static readonly Vector4 ViewBand = new(0, -20, 1180, 300);

    /// <summary>Metres of a character to UI units: a character is about 210 units tall.</summary>
    public const float CharacterScale = 130f;

    /// <summary>One full turn, from facing the viewer back to facing the viewer.</summary>
    public const float TurnSeconds = 1.2f;

    public static void Build(MainManager hub, GameObject panel)
    {
        var world = panel.World;
        var loby = hub.Loby;
        var view = UIBuild.View3D(panel.transform, "CharView", 5);
        var row = new GameObject("LobyRow", panel.transform, world);
        row.transform.LocalPosition = RowPosition;
        view.Root = row.transform;
        // Only the row's band of the screen is drawn: the characters with their badges.
        view.FullScreen = false;
        view.transform.LocalPosition = new Vector3(0, ViewBand.Y, 0);
        view.Width = ViewBand.Z;
        view.Height = ViewBand.W;

        for (var i = 0; i < StaticManager.MaxCharacterSlot; i++)
            loby.LE[i] = Display(row, i + 1, loby.LobyCharPos[i]);

        var marker = new GameObject("CS", row.transform, world);
        marker.transform.LocalPosition = loby.LobyCharPos[0];
        Shapes.Add(marker.transform, "Glow", PrimitiveMesh.Sphere, new Vector3(0, 0, 100), new Vector3(170, 22, 90),
            new Material { Color = new Color(1f, 0.85f, 0.4f, 0.9f), Emission = new Color(0.5f, 0.4f, 0.15f), Unlit = true });
        Layers.SetTree(marker, Layers.UI);
        loby.CS = marker.transform;

        // The touch area over the whole row, switched on once the profile has loaded.
        var touch = new GameObject("CharCollider", row.transform, world);
        touch.layer = Layers.UI;
        touch.transform.LocalPosition = new Vector3(0, 500, 0);
        var box = touch.AddComponent<BoxCollider>();
        box.size = new Vector3(1000, 240, 60);
        box.isTrigger = true;
        box.enabled = false;
        hub.Info.CharCollider = box;

        Action[] select = [loby.Select1, loby.Select2, loby.Select3, loby.Select4, loby.Select5];
        for (var i = 0; i < StaticManager.MaxCharacterSlot; i++)
        {
            var at = loby.LobyCharPos[i];
            var button = UIBuild.Button(panel.transform, "Slot" + Decimal(i + 1), "", new Vector2(at.X, RowPosition.Y + at.Y + 110),
                new Vector2(176, 230), 3, select[i], new Color(0.32f, 0.42f, 0.7f, 0.28f));
            UIBuild.Label(button.transform, "Number", Decimal(i + 1), new Vector2(-66, 96), 20, 4, width: 30,
                color: new Color(1f, 1f, 1f, 0.7f));
            // Shown for the unlocked slots when the profile has loaded.
            button.gameObject.SetActive(false);
            hub.Info.Slot[i] = button.gameObject;
        }
    }

    private static Loby_Equip Display(GameObject row, int slot, Vector3 markerAt)
    {
        var world = row.World;
        var root = new GameObject("LE" + Decimal(slot), row.transform, world);
        root.transform.LocalPosition = new Vector3(markerAt.X, markerAt.Y, 0);
        root.transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        root.transform.LocalScale = new Vector3(CharacterScale);
        var equip = root.AddComponent<Loby_Equip>();

        var body = new GameObject("Character", root.transform, world);
        var rig = CharacterRig.Create(body);
        rig.State = CharacterStates.Idle;
        var breath = body.AddComponent<IdleBreath>();
        breath.Rig = rig;
        breath.Phase = slot * 0.37f;
        var pe = body.AddComponent<Player_Equip>();
        (pe.Head, pe.RHand, pe.LHand, pe.Body, pe.Hip) = (rig.Head, rig.RHand, rig.LHand, rig.Body, rig.Hip);
        equip.PE = pe;
        equip.ani = body.AddComponent<Animator>();
        equip.ani.avatar = CharacterRig.SharedRig;
        equip.GradeSlot = new GameObject("GradeSlot", root.transform, world).transform;

        var turn = root.AddComponent<TweenRotation>();
        turn.From = new Vector3(0, 180, 0);
        turn.To = new Vector3(0, 540, 0);
        turn.Duration = TurnSeconds;
        turn.Curve = TweenCurve.EaseInOut;
        turn.enabled = false;
        equip.TR = turn;

        Layers.SetTree(root, Layers.UI);
        return equip;
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
