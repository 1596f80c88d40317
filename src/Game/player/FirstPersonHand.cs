using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Match;

namespace Lurkwell.Game.Player;

/// <summary>What the first-person hand holds.</summary>
public enum HandHeld { Nothing, Light, FirstAid, Syringe }

/// <summary>Where the first-person hand is, in the camera's own space (+Z ahead, +X right, +Y up).</summary>
public readonly record struct HandPose(bool Shown, Vector3 Fist, Vector3 Elbow, HandHeld Held);

/// <summary>
/// The own right arm as the camera sees it. The camera rides above and behind the own head, so the body's arm
/// stays below the frame even at a punch; this forearm and fist hang from the camera instead, follow the own
/// avatar's pose (a jab into the middle of the view, the light held low on the right, the heal item raised) and
/// are hidden when the hand has nothing to do or the camera is on anyone else.
/// </summary>
public sealed class FirstPersonHand : Component
{
    /// <summary>The fist's radius; the forearm is a little thinner.</summary>
    public const float FistSize = 0.055f;
    public const float ForearmThickness = 0.036f;

    /// <summary>Farther than this behind or above its usual place the view point no longer sits at the own head.</summary>
    public const float OwnViewReach = 1.2f;

    private static readonly Vector3 RestFist = new(0.26f, -0.2f, 0.55f);
    private static readonly Vector3 RestElbow = new(0.44f, -0.45f, 0.2f);
    private static readonly Vector3 WindFist = new(0.3f, -0.3f, 0.42f);
    private static readonly Vector3 WindElbow = new(0.48f, -0.52f, 0.12f);
    private static readonly Vector3 PeakFist = new(0.03f, -0.05f, 0.75f);
    private static readonly Vector3 PeakElbow = new(0.18f, -0.2f, 0.42f);
    private static readonly Vector3 RaisedFist = new(0.09f, -0.15f, 0.48f);
    private static readonly Vector3 RaisedElbow = new(0.32f, -0.42f, 0.18f);

    private static readonly int FirstAidId = ItemKinds.Items.First(k => k.Action == ItemAction.Heal).Id;
    private static readonly int SyringeId = ItemKinds.Items.First(k => k.Action == ItemAction.Heal2).Id;

    public Transform? Root { get; private set; }
    public MeshRenderer Fist { get; private set; } = null!;
    public MeshRenderer Forearm { get; private set; } = null!;

    /// <summary>True while the hand is drawn.</summary>
    public bool Shown => Root is not null && Root.gameObject.activeInHierarchy;

    /// <summary>What hangs in the fist now (a mesh-only copy of the held light, or a heal item).</summary>
    public GameObject? HeldObject { get; private set; }

    public HandPose Current { get; private set; }

    private HandHeld heldKind;
    private int heldLightType;
    private int lookOf = int.MinValue;
    private Transform grip = null!;
    private CameraManager? cameraRig;

    /// <summary>Built the first time it is needed: most frames of most matches never show it.</summary>
    private void Build()
    {
        Root = new GameObject("FirstPersonHand", transform, World).transform;
        var blank = new Material();
        Forearm = Add(Root, "Forearm", PrimitiveMesh.Capsule, blank);
        Fist = Add(Root, "Fist", PrimitiveMesh.Sphere, blank);
        Fist.transform.LocalScale = new Vector3(FistSize * 2);
        grip = new GameObject("Grip", Root, World).transform;
        Root.gameObject.SetActive(false);
    }

    private static MeshRenderer Add(Transform parent, string name, PrimitiveMesh mesh, Material m)
    {
        var r = new GameObject(name, parent, parent.gameObject.World).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
        return r;
    }

    /// <summary>
    /// The hand for a pose of the own avatar at a normalised time: the punch swings the fist from low on the right
    /// into the middle of the view and back; a held light rests low on the right; a heal lifts its item.
    /// </summary>
    public static HandPose PoseFor(string? state, float normalizedTime, bool holdsLight)
    {
        var t = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        var looped = t - MathF.Floor(t);
        switch (state)
        {
            case CharacterStates.Punch:
            {
                var (wind, jab) = CharacterRig.PunchCurve(Math.Clamp(t, 0f, 1f));
                var fist = RestFist + (WindFist - RestFist) * wind + (PeakFist - RestFist) * jab;
                var elbow = RestElbow + (WindElbow - RestElbow) * wind + (PeakElbow - RestElbow) * jab;
                return new HandPose(true, fist, elbow, HandHeld.Nothing);
            }
            case CharacterStates.Heal:
            {
                var gulp = new Vector3(0, 0.015f, -0.01f) * MathF.Sin(MathF.Tau * looped * 5f);
                return new HandPose(true, RaisedFist + gulp, RaisedElbow, HandHeld.FirstAid);
            }
            case CharacterStates.Heal2:
            {
                var push = new Vector3(-0.02f, 0, 0.02f) * MathF.Sin(MathF.Tau * looped * 3f);
                return new HandPose(true, RaisedFist + push, RaisedElbow, HandHeld.Syringe);
            }
        }
        if (!holdsLight || state is CharacterStates.Dead) return new HandPose(false, RestFist, RestElbow, HandHeld.Nothing);
        // The light sways a little with the walk.
        var sway = state is CharacterStates.Walk or CharacterStates.Run
            ? new Vector3(0.01f * MathF.Sin(MathF.Tau * looped), 0.012f * MathF.Abs(MathF.Cos(MathF.Tau * looped)), 0)
            : Vector3.Zero;
        return new HandPose(true, RestFist + sway, RestElbow + sway, HandHeld.Light);
    }

    protected override void LateUpdate()
    {
        var pc = OwnTarget();
        var pose = pc is null
            ? default
            : PoseFor(pc.ani?.CurrentStateName, pc.ani?.GetCurrentAnimatorStateInfo().normalizedTime ?? 0f,
                pc.PE is { } pe && pe.getFlashType() > 0);
        Current = pose;
        if (Root is null)
        {
            if (!pose.Shown) return;
            Build();
        }
        if (Root!.gameObject.activeSelf != pose.Shown) Root.gameObject.SetActive(pose.Shown);
        if (!pose.Shown || pc is null) return;
        Dress(pc);
        Place(pose);
        Hold(pose.Held, pc.PE?.getFlashType() ?? 0);
    }

    /// <summary>The avatar the camera rides on when it is the local human's own, alive and seen from its own head.</summary>
    private Player_Controller? OwnTarget()
    {
        var cam = Rig();
        if (cam?.Target is not { } pc || !pc.Exists() || !pc.Alive || !pc.Mine || pc.BoolAI) return null;
        if (pc.viewPort is not { } view) return null;
        // The winner's view point is moved well behind the avatar: then the whole body is in sight.
        var p = view.LocalPosition;
        return MathF.Abs(p.Z) > OwnViewReach || p.Y > 2.1f + OwnViewReach ? null : pc;
    }

    private void Dress(Player_Controller pc)
    {
        if (pc.Rig is not { } rig || rig.SkinId == lookOf) return;
        lookOf = rig.SkinId;
        var look = rig.Look;
        var p = look.Palette;
        var kid = look.Species == Species.Kid && !look.IsSilhouette;
        Fist.Material = Lit(kid ? p.Skin : p.Fur);
        Forearm.Material = Lit(kid ? Swatches.Lighter(p.Clothes, 0.15f) : p.Fur);
    }

    /// <summary>A touch of its own glow: in a dark corridor the arm right in front of the eye still reads.</summary>
    private static Material Lit(Color c) => new() { Color = c, Emission = c * EmissionShare };

    public const float EmissionShare = 0.3f;

    private CameraManager? Rig()
    {
        if (cameraRig is null || cameraRig.IsDestroyed) cameraRig = GetComponent<CameraManager>();
        return cameraRig;
    }

    private void Place(HandPose pose)
    {
        Fist.transform.LocalPosition = pose.Fist;
        var along = pose.Fist - pose.Elbow;
        var length = along.Length();
        var dir = length > 1e-4f ? along / length : Vector3.UnitZ;
        Forearm.transform.LocalPosition = (pose.Fist + pose.Elbow) * 0.5f;
        Forearm.transform.LocalRotation = MathUtil.LookRotation(dir) * MathUtil.Euler(90, 0, 0); // the capsule's axis is its Y
        Forearm.transform.LocalScale = new Vector3(ForearmThickness * 2, length * 0.5f, ForearmThickness * 2);
        // What the hand holds faces where the view does.
        grip.LocalPosition = pose.Fist;
    }

    private void Hold(HandHeld kind, int lightType)
    {
        if (kind == heldKind && (kind != HandHeld.Light || lightType == heldLightType) && HeldObject.Exists()) return;
        if (HeldObject.Exists()) Destroy(HeldObject!);
        HeldObject = null;
        heldKind = kind;
        heldLightType = lightType;
        switch (kind)
        {
            case HandHeld.Light when lightType > 0:
                HeldObject = Instantiate(ItemContent.HeldLightTemplate(lightType), grip);
                if (HeldObject is null) break;
                // Only the look: the own avatar's held light already shines.
                foreach (var l in HeldObject.GetComponentsInChildren<Light>(includeInactive: true)) Destroy(l);
                foreach (var c in HeldObject.GetComponentsInChildren<Component>(includeInactive: true))
                    if (c is not MeshRenderer) c.enabled = false;
                HeldObject.transform.LocalPosition = new Vector3(-0.01f, 0.035f, 0.05f);
                break;
            case HandHeld.FirstAid:
            case HandHeld.Syringe:
                HeldObject = ItemLooks.BuildHeld(kind == HandHeld.FirstAid ? FirstAidId : SyringeId, grip.gameObject);
                HeldObject.transform.LocalPosition = new Vector3(0, 0.06f, 0.02f);
                HeldObject.transform.LocalScale = new Vector3(0.28f);
                break;
        }
    }
}
