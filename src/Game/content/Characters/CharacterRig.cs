/*
 * Builds a jointed figure from primitive meshes, fits it to a look and poses it. Create adds the
 * component, BuildSkeleton makes the hierarchy once, and ApplyLook then sizes it through Lay and
 * gives the parts their materials; later skin changes repeat just that last step on the same
 * objects. Lay stores the Layout that the pose methods measure from, and ends in the rest pose.
 * When State is set, LateUpdate poses the joints each frame. The joints and meshes are null until
 * BuildSkeleton has run, so a rig must come from Create or CreateSkin.
 */
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.Content.Characters;

/// <summary>
/// The one character rig every skin is drawn on: jointed primitives (hips, torso, head, arms, legs), the attach
/// points <see cref="Head"/>, <see cref="RHand"/>, <see cref="LHand"/>, <see cref="Body"/> and <see cref="Hip"/>
/// for decorations and held things, and a view point. Feet stand at the object's origin.
/// </summary>
public sealed partial class CharacterRig : Component
{
    /// <summary>The rig all skins share (the animator's avatar).</summary>
    public static readonly Rig SharedRig = new("Player/Rig");

    /// <summary>
    /// Filled by Part while the skeleton is built; skin changes reuse these renderers, so the list
    /// stays valid across them.
    /// </summary>
    private readonly List<MeshRenderer> bodyParts = new();

    /// <summary>
    /// The joints that poses turn. They are plain groups without a mesh, so scaling a body part
    /// never stretches what hangs below its joint.
    /// </summary>
    public Transform Hips { get; private set; } = null!;
    public Transform Torso { get; private set; } = null!;
    public Transform Neck { get; private set; } = null!;
    public Transform ShoulderL { get; private set; } = null!;
    public Transform ShoulderR { get; private set; } = null!;
    public Transform ThighL { get; private set; } = null!;
    public Transform ThighR { get; private set; } = null!;
    public Transform KneeL { get; private set; } = null!;
    public Transform KneeR { get; private set; } = null!;

    /// <summary>
    /// Attach points are kept apart from the dress groups, which ApplyLook empties: what hangs here
    /// survives a change of skin and is skipped when the body turns see-through.
    /// </summary>
    public Transform Head { get; private set; } = null!;
    public Transform RHand { get; private set; } = null!;
    public Transform LHand { get; private set; } = null!;
    public Transform Body { get; private set; } = null!;
    public Transform Hip { get; private set; } = null!;
    public Transform ViewPoint { get; private set; } = null!;

    /// <summary>
    /// ApplyLook swaps the materials of these renderers and Lay their shape and size; the renderers
    /// themselves stay the same.
    /// </summary>
    public MeshRenderer HeadMesh { get; private set; } = null!;
    public MeshRenderer TorsoMesh { get; private set; } = null!;
    public MeshRenderer PelvisMesh { get; private set; } = null!;
    public MeshRenderer ArmMeshL { get; private set; } = null!;
    public MeshRenderer ArmMeshR { get; private set; } = null!;
    public MeshRenderer HandMeshL { get; private set; } = null!;
    public MeshRenderer HandMeshR { get; private set; } = null!;
    public MeshRenderer ThighMeshL { get; private set; } = null!;
    public MeshRenderer ThighMeshR { get; private set; } = null!;
    public MeshRenderer ShinMeshL { get; private set; } = null!;
    public MeshRenderer ShinMeshR { get; private set; } = null!;
    public MeshRenderer FootMeshL { get; private set; } = null!;
    public MeshRenderer FootMeshR { get; private set; } = null!;

    /// <summary>Where the skin's ears, hats, hair, masks and tails go (rebuilt with each skin).</summary>
    private Transform headDress = null!, torsoDress = null!, hipDress = null!;

    /// <summary>The core body meshes (no accessories, nothing attached).</summary>
    public IReadOnlyList<MeshRenderer> BodyParts => bodyParts;

    /// <summary>
    /// Look and Layout start with usable values, but these don't describe the built parts until
    /// ApplyLook has run.
    /// </summary>
    public SkinLook Look { get; private set; } = SkinCatalogue.Silhouette;
    public RigLayout Layout { get; private set; } = RigLayout.From(SkinProportions.Standard);

    /// <summary>The skin shown: an id 0..186, or -1 for the empty look.</summary>
    public int SkinId => Look.Id;

    /// <summary>When set, the rig takes this pose every frame in LateUpdate.</summary>
    public string? State { get; set; }

    /// <summary>
    /// Read only while State is set. Pose wraps or clamps the time and clamps the speed to 0..1, so
    /// out-of-range values are accepted here; speed affects only the walk.
    /// </summary>
    public float NormalizedTime { get; set; }
    public float Speed { get; set; }

    /// <summary>1 when opaque; below 1 the body and the skin's accessories are drawn see-through.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Builds the rig on <paramref name="root"/> dressed in the given look (the empty look when none).</summary>
    public static CharacterRig Create(GameObject root, SkinLook? look = null)
    {
        var rig = root.AddComponent<CharacterRig>();
        // The skeleton has to exist first, because ApplyLook writes straight to its joints and
        // renderers.
        rig.BuildSkeleton();
        rig.ApplyLook(look ?? SkinCatalogue.Silhouette);
        return rig;
    }

    /// <summary>A new character object with the skin of <paramref name="skinId"/> and its <see cref="Skintype"/>.</summary>
    public static CharacterRig CreateSkin(GameObject root, int skinId)
    {
        // Resolving comes first, since an id outside the catalogue maps to another look. The grade
        // is then read with the resolved id, not the one passed in, and the empty look gets 0
        // without a lookup.
        var look = SkinCatalogue.Resolve(skinId);
        var type = root.AddComponent<Skintype>();
        type.grade = look.IsSilhouette ? 0 : SkinCatalogue.Grade(look.Id);
        type.avatar = SharedRig;
        return Create(root, look);
    }

    /// <summary>Puts skin <paramref name="id"/> on in place: above the last skin the first one, negative the empty look.</summary>
    public void ApplySkin(int id) => ApplyLook(SkinCatalogue.Resolve(id));

    protected override void LateUpdate()
    {
        // With no State the joints are left alone, so a pose set by calling Pose directly stays in
        // place.
        if (State is { } state) Pose(state, NormalizedTime, Speed);
    }

    /// <summary>
    /// Sets up parentage and names only; Lay supplies the positions and sizes. Meant to run once
    /// per rig, as each call would add another full set of parts.
    /// </summary>
    private void BuildSkeleton()
    {
        var t = transform;
        // One material shared by all parts until ApplyLook gives each its own, so it must not be
        // tinted for a single part.
        var blank = new Material();
        Hips = Shapes.Group(t, "Hips");
        PelvisMesh = Part(Hips, "Pelvis", blank);
        Hip = Shapes.Group(Hips, "Hip");
        hipDress = Shapes.Group(Hips, "HipDress");
        ThighL = Shapes.Group(Hips, "ThighL");
        ThighR = Shapes.Group(Hips, "ThighR");
        ThighMeshL = Part(ThighL, "ThighMesh", blank);
        ThighMeshR = Part(ThighR, "ThighMesh", blank);
        // The knee hangs from the thigh joint beside the thigh mesh, not under it, so it follows
        // the swing of the leg but not the mesh's scale.
        KneeL = Shapes.Group(ThighL, "KneeL");
        KneeR = Shapes.Group(ThighR, "KneeR");
        ShinMeshL = Part(KneeL, "ShinMesh", blank);
        ShinMeshR = Part(KneeR, "ShinMesh", blank);
        FootMeshL = Part(KneeL, "Foot", blank);
        FootMeshR = Part(KneeR, "Foot", blank);

        // The torso is a child of the hips, so tilting the hips, as in the fall, carries the whole
        // upper body along.
        Torso = Shapes.Group(Hips, "Torso");
        TorsoMesh = Part(Torso, "TorsoMesh", blank);
        Body = Shapes.Group(Torso, "Body");
        torsoDress = Shapes.Group(Torso, "TorsoDress");
        ShoulderL = Shapes.Group(Torso, "ShoulderL");
        ShoulderR = Shapes.Group(Torso, "ShoulderR");
        ArmMeshL = Part(ShoulderL, "ArmMesh", blank);
        ArmMeshR = Part(ShoulderR, "ArmMesh", blank);
        HandMeshL = Part(ShoulderL, "HandMesh", blank);
        HandMeshR = Part(ShoulderR, "HandMesh", blank);
        // The arm has no elbow: the hand's attach point hangs straight from the shoulder and
        // follows each arm swing.
        LHand = Shapes.Group(ShoulderL, "LHand");
        RHand = Shapes.Group(ShoulderR, "RHand");

        Neck = Shapes.Group(Torso, "Neck");
        HeadMesh = Part(Neck, "HeadMesh", blank);
        headDress = Shapes.Group(Neck, "HeadDress");
        Head = Shapes.Group(Neck, "Head");

        // Parented to the object itself rather than the head, so nods and leans don't shake the
        // view; RestPose and Crouch place it explicitly.
        ViewPoint = Shapes.Group(t, "ViewPoint");
    }

    /// <summary>
    /// Creates a part as a unit sphere at its joint and records it as a body part. Mesh, position
    /// and scale are all replaced by Size when Lay runs.
    /// </summary>
    private MeshRenderer Part(Transform parent, string name, Material m)
    {
        var r = Shapes.Add(parent, name, PrimitiveMesh.Sphere, Vector3.Zero, Vector3.One, m);
        bodyParts.Add(r);
        return r;
    }

    /// <summary>Places joints and meshes for the layout of the current proportions (the rest pose).</summary>
    private void Lay(RigLayout l, BodyShape shape, bool boxHead)
    {
        // Stored before anything else because RestPose, called at the end, reads leg length and
        // eye height from it.
        Layout = l;
        var w = l.TorsoWidth;
        var d = RigLayout.TorsoDepth;
        var h = l.HeadSize;

        Size(PelvisMesh, PrimitiveMesh.Sphere, new Vector3(0, 0.03f, 0), new Vector3(w * 0.94f, 0.24f, d * 0.95f));
        Hip.LocalPosition = new Vector3(0, 0.02f, 0);
        // Both legs share one set of measurements, with side mirroring x: -1 for the left, 1 for
        // the right.
        foreach (var (thigh, knee, thighMesh, shinMesh, foot, side) in new[]
                 {
                     (ThighL, KneeL, ThighMeshL, ShinMeshL, FootMeshL, -1f),
                     (ThighR, KneeR, ThighMeshR, ShinMeshR, FootMeshR, 1f),
                 })
        {
            thigh.LocalPosition = new Vector3(side * l.HipX, 0, 0);
            knee.LocalPosition = new Vector3(0, -l.Thigh, 0);
            // Centred halfway down the thigh. The extra 0.03 in the y scale lengthens the capsule
            // past the joints, so no gap opens when the knee bends.
            Size(thighMesh, PrimitiveMesh.Capsule, new Vector3(0, -l.Thigh * 0.5f, 0), new Vector3(0.17f, l.Thigh * 0.5f + 0.03f, 0.17f));
            Size(shinMesh, PrimitiveMesh.Capsule, new Vector3(0, -(l.Shin - 0.06f) * 0.5f, 0),
                new Vector3(0.16f, (l.Shin - 0.06f) * 0.5f, 0.16f));
            // The centre sits half the foot's height (0.055 of 0.11) above the end of the shin,
            // which puts the sole exactly one shin length below the knee. The shift in z makes the
            // toes stick out in front.
            Size(foot, PrimitiveMesh.Sphere, new Vector3(0, -l.Shin + 0.055f, 0.04f), new Vector3(0.2f, 0.11f, 0.27f));
        }

        Torso.LocalPosition = new Vector3(0, RigLayout.WaistGap, 0);
        var t = l.TorsoHeight;
        switch (shape)
        {
            case BodyShape.Round:
                // Reaches from 0.08 of the torso height below its base to 0.04 above its top (0.48
                // minus and plus 0.56), so the rounded ends overlap the pelvis and head.
                Size(TorsoMesh, PrimitiveMesh.Sphere, new Vector3(0, t * 0.48f, 0), new Vector3(w * 1.1f, t * 1.12f, d * 1.12f));
                break;
            case BodyShape.Block:
                Size(TorsoMesh, PrimitiveMesh.Box, new Vector3(0, t * 0.5f, 0), new Vector3(w, t, d));
                break;
            // Any shape other than Round or Block gets the capsule.
            default:
                Size(TorsoMesh, PrimitiveMesh.Capsule, new Vector3(0, t * 0.5f, 0), new Vector3(w, t * 0.55f, d));
                break;
        }
        // Depends on the torso height alone, so a decoration here keeps its place whatever the
        // body shape.
        Body.LocalPosition = new Vector3(0, t * 0.55f, 0);

        foreach (var (shoulder, arm, hand, attach, side) in new[]
                 {
                     (ShoulderL, ArmMeshL, HandMeshL, LHand, -1f),
                     (ShoulderR, ArmMeshR, HandMeshR, RHand, 1f),
                 })
        {
            shoulder.LocalPosition = new Vector3(side * l.ShoulderX, l.ShoulderY, 0);
            var len = l.ArmLength;
            Size(arm, PrimitiveMesh.Capsule, new Vector3(0, -(len - 0.04f) * 0.5f, 0), new Vector3(0.13f, (len - 0.04f) * 0.5f, 0.13f));
            // The hand is centred on the end of the arm, and the attach point below uses the same
            // spot, so a held thing sits in the middle of the hand. The arm mesh ends 0.04 short
            // of it, inside the hand.
            Size(hand, PrimitiveMesh.Sphere, new Vector3(0, -len, 0), new Vector3(0.16f));
            attach.LocalPosition = new Vector3(0, -len, 0);
        }

        Neck.LocalPosition = new Vector3(0, t, 0);
        // Crouch checks for this box mesh to decide whether the head must be held level, so a new
        // head shape with corners needs a look there too.
        if (boxHead)
            Size(HeadMesh, PrimitiveMesh.Box, new Vector3(0, h * RigLayout.HeadLift, 0), new Vector3(h * 0.92f, h * 0.86f, h * 0.86f));
        else
            Size(HeadMesh, PrimitiveMesh.Sphere, new Vector3(0, h * RigLayout.HeadLift, 0), new Vector3(h * 1.04f, h * 0.94f, h * 0.96f));
        // The attach point uses the HeadTop height, while the skin's own headgear is placed from
        // the centre of the head mesh, which is HeadLift.
        Head.LocalPosition = new Vector3(0, h * RigLayout.HeadTop, 0);
        headDress.LocalPosition = new Vector3(0, h * RigLayout.HeadLift, 0);
        torsoDress.LocalPosition = Vector3.Zero;
        hipDress.LocalPosition = Vector3.Zero;

        // Needed after every change of layout: the hip height and view point come from the new
        // leg, torso and head sizes. It also drops the current pose, which LateUpdate restores if
        // State is set.
        RestPose();
    }

    /// <summary>
    /// Replaces mesh, position and scale together, so nothing of the previous skin's shape is left
    /// on a reused renderer.
    /// </summary>
    private static void Size(MeshRenderer r, PrimitiveMesh mesh, Vector3 position, Vector3 scale)
    {
        r.Mesh = mesh;
        r.transform.LocalPosition = position;
        r.transform.LocalScale = scale;
    }
}
