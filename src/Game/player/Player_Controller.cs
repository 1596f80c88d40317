/*
 * Carries an avatar from spawn to death. Start resolves the sibling components, settles ownership
 * in Mine, then either prepares a tutorial avatar or applies the spawn record and starts SyncLoop.
 * OnNetworkStream writes the pose on the owner; on a copy it stores targets in oldPosition,
 * m_NetworkPosition, recivey and reciveviewx, which SyncLoop follows once per fixed step. The same
 * loop runs down the SightHider's sightTime until Alive turns false. BodyCheck, on its own 0.2 s
 * timer, refreshes Mine and handles crouch height, step and jump sounds, and falls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Engine.Scheduling;
using Lurkwell.Game.Core;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

/// <summary>
/// The networked avatar of a human or computer player: created from its seven-value spawn record, it takes its
/// look, streams its position, facing and animator flags from the owner, smooths remote copies and counts their
/// reveal down.
/// </summary>
public sealed partial class Player_Controller : Component, INetworkStreamed
{
    public const string SkinPrefix = "Player/Skin/Skin ";
    public const string GradePrefix = "Player/CharGrade/";
    public const string FirstPlaceTemplate = "Player/1st";
    public const float TurnSpeed = 500f;
    /// <summary>
    /// A copy still farther than this from its target after a step is put straight on it; at 5 or
    /// less it keeps gliding.
    /// </summary>
    public const float SnapDistance = 5f;
    public const float FallLimit = -3f;
    public const int MaxNameLength = 14;

    public string PlayerName = "";
    public int Team;
    public int Level;
    public bool Alive = true;
    /// <summary>
    /// True where this client drives the avatar, computer players included, so the local human is
    /// picked out by Mine &amp;&amp; !BoolAI.
    /// </summary>
    public bool Mine;
    public bool BoolAI;
    public float charSpeed = 1;
    public Transform viewPort = null!;
    public NetworkView pv = null!;
    public SightHider sh = null!;
    public Player_Equip PE = null!;
    public Player_HP PH = null!;
    public GameObject Skin = null!;
    public WorldLabel Name1 = null!;
    public WorldLabel Name2 = null!;

    /// <summary>The body the skins dress and the poses move.</summary>
    public Content.Characters.CharacterRig? Rig;
    public Footstep? Fs;
    /// <summary>
    /// Starts equal to m_NetworkPosition, so before the first packet a copy's step is 0 and, if
    /// spawned more than 5 away, it snaps to this point high above the map.
    /// </summary>
    public Vector3 oldPosition = new(0, 100, 0);
    public Vector3 m_NetworkPosition = new(0, 100, 0);
    public float recivey;
    public float reciveviewx;
    public bool CustomSpecter;
    public GameObject? st1obj;
    public int AIKillCount;
    public int KillCount;
    public bool Turorial;
    public int rtime;
    public int deadcount;
    public bool rankcall;

    /// <summary>Skin, decoration, grade and first-place marker from the spawn record.</summary>
    public SpawnRecord Record { get; private set; } = new("", 0, 0, 0, 0, false, 0);

    private static MainManager MM => MainManager.MM;
    private NetworkClient Net => NetworkClient.Of(World);

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        sh ??= GetComponent<SightHider>()!;
        PE ??= GetComponent<Player_Equip>()!;
        PH ??= GetComponent<Player_HP>()!;
        // Without usable spawn data the blank record stands in: team 0, no name, no decoration, no
        // grade.
        Record = SpawnRecord.FromData(pv?.InstantiationData) ?? new SpawnRecord("", 0, 0, 0, 0, false, 0);
        Mine = pv is null || pv.IsMine;

        if (Turorial)
        {
            if (BoolAI && sh is not null)
            {
                sh.ViewHide();
                sh.Mine = false;
            }
            Mine = true;
            if (pv is not null) pv.ViewID = Rng.Range(1, 151515);
            // The player's crouch from a match is not the tutorial avatar's.
            if (!BoolAI) MM.Controll.DownClear();
        }
        else
        {
            var mm = MM;
            transform.SetParent(BoolAI ? mm.AIList : mm.PlayerList);
            Team = Record.Team;
            Invoke(nameof(setNameColor), 1);
            gameObject.name = Team.ToString(CultureInfo.InvariantCulture);

            if (!Mine || BoolAI)
            {
                if (sh is not null)
                {
                    // Copies and computer players start revealed for 5 s; the time only runs down
                    // once GameWait is gone, and then RevealCountdown hides them.
                    sh.sightTime = 5;
                    sh.ViewActive();
                    sh.Mine = false;
                }
            }
            else
            {
                gameObject.layer = Lurkwell.Game.Content.GameContent.NPlayerLayer;
                if (sh is not null) sh.Mine = true;
                mm.Controll.DownClear();
                mm.Controll.addSpeed = 1;
                if (mm.Controll.ActionCounter.Exists()) mm.Controll.ActionCounter.gameObject.SetActive(false);
                // The local human starts facing the map's origin, turned by yaw only. A spawn
                // within about 0.001 of the origin's vertical axis has no usable direction and
                // keeps its rotation.
                var toOrigin = -transform.Position;
                if (new Vector2(toOrigin.X, toOrigin.Z).LengthSquared() > 1e-6f)
                    transform.Rotation = MathUtil.Euler(0, MathUtil.ToEuler(MathUtil.LookRotation(toOrigin)).Y, 0);
            }
            // Both calls below read Mine and BoolAI to tell the local human apart, so they must
            // follow the ownership step above.
            SetNameLevel(Record.Nickname, Record.Level);
            SetLook(Record.Skin, Record.Decoration, Record.Grade, Record.FirstPlace);
            StartRoutine(nameof(SyncLoop));
        }
        SpawnEffect();
        InvokeRepeating(nameof(BodyCheck), 0.2f, 0.2f);
    }

    /// <summary>The local human never sees its own tags; others read "Lv.{level}\n{name}".</summary>
    public void SetNameLevel(string n, int level)
    {
        PlayerName = n.Length > MaxNameLength ? n[..MaxNameLength] : n;
        Level = level;
        if (Mine && !BoolAI)
        {
            DelName();
            return;
        }
        var text = "Lv." + level.ToString(CultureInfo.InvariantCulture) + "\n" + UI.UIManager.PeerText(PlayerName);
        if (Name1 is not null) Name1.Text = text;
        if (Name2 is not null) Name2.Text = text;
    }

    public void SetLook(int s, int d, int g, bool st1)
    {
        // Only numbers above the count fall back to skin 0; a negative one goes on to ApplySkin
        // unchanged.
        if (s > StaticManager.PlayerSkinCount) s = 0;
        ApplySkin(s);
        var own = Mine && !BoolAI && !Turorial;
        if (d > 0) PE?.setDeco(d, own);
        if (own) SetOwnAlpha(80);
        if (g > 0)
        {
            var badge = Instantiate(GradePrefix + g, (Skin ?? gameObject).transform);
            if (badge is not null) badge.transform.Position += new Vector3(0, 0.15f, 0);
            // Each grade adds 3.5 % speed: grade 4 gives 1 + 0.035 * 4 = 1.14. Grade 0 leaves
            // charSpeed as it was.
            charSpeed = 1 + 0.035f * g;
        }
        if (st1)
        {
            st1obj = Instantiate(FirstPlaceTemplate, (Skin ?? gameObject).transform);
            if (st1obj is not null) st1obj.transform.LocalPosition = new Vector3(0, Mine ? 1.9f : 2.5f, 0);
        }
    }

    /// <summary>Team matches colour the first name tag in the team's colour.</summary>
    public void setNameColor()
    {
        // Teams count from 1 and the colours from 0, so team 1 takes entry 0; the range test keeps
        // the index within 0 to 4.
        if (!MM.Game.Team || Team is < 1 or > 5 || Name1 is null) return;
        var (r, g, b) = GameManager.TeamColours[Team - 1];
        Name1.Color = Color.FromBytes(r, g, b);
    }

    public void ViewName() => SetNameShown(true);
    public void DelName() => SetNameShown(false);

    public bool NameShown => Name1?.gameObject.activeSelf ?? false;

    private void SetNameShown(bool shown)
    {
        Name1?.gameObject.SetActive(shown);
        Name2?.gameObject.SetActive(shown);
    }

    public static float Round1(float v) => Round(v, "F1");
    public static float Round2(float v) => Round(v, "F2");

    /// <summary>Rounding through fixed-point text, as the stream always did; the invariant culture keeps peers in step.</summary>
    private static float Round(float v, string format)
        => float.Parse(v.ToString(format, CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public void OnNetworkStream(NetworkStream stream, StreamInfo info)
    {
        if (stream.IsWriting)
        {
            // The order position, yaw, pitch, animator values is the wire format: the reading half
            // below and ReadAnimator must take them in the same order and types.
            var p = transform.Position;
            stream.SendNext(new Vector3(Round2(p.X), Round2(p.Y), Round2(p.Z)));
            stream.SendNext(Round1(transform.EulerAngles.Y));
            stream.SendNext(Round1(viewPort is null ? 0 : viewPort.EulerAngles.X));
            m_NetworkPosition = p;
            WriteAnimator(stream);
            return;
        }
        var position = stream.ReceiveNext<Vector3>();
        var yaw = stream.ReceiveNext<float>();
        var pitch = stream.ReceiveNext<float>();
        // A peer's numbers only move this copy when they are numbers.
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)
            || !float.IsFinite(yaw) || !float.IsFinite(pitch)) return;
        // The last target is kept before it is replaced, because SyncLoop takes the copy's speed
        // from the distance between the two. A rejected packet returns earlier and leaves targets
        // and animator flags as they were.
        oldPosition = m_NetworkPosition;
        m_NetworkPosition = position;
        recivey = yaw;
        reciveviewx = pitch;
        ReadAnimator(stream);
    }

    private IEnumerator SyncLoop()
    {
        while (true)
        {
            var dt = World.FixedStep;
            if (!Alive)
            {
                // Death reveals the body for at least 3 s. The loop ends here, so it no longer
                // counts that time down or hides the body.
                sh?.setView(3);
                yield break;
            }
            var waiting = MM.Game.GameWait.Exists();
            if (!Mine)
            {
                var target = MathUtil.Euler(0, recivey, 0);
                transform.Rotation = MathUtil.RotateTowards(transform.Rotation, target, TurnSpeed * dt);
                if (viewPort is not null)
                {
                    var e = viewPort.EulerAngles;
                    if (e.X != reciveviewx) viewPort.Rotation = MathUtil.Euler(reciveviewx, e.Y, e.Z);
                }
                // A send rate of 0 would make every step 0 and leave the copy standing until it
                // snapped, so 10 is used instead.
                var rate = Net.SendRate > 0 ? Net.SendRate : 10;
                // Covers the gap between two targets in about one send interval: targets 0.5 apart
                // at 10 sends a second and a 0.02 s step give 0.5 * 10 * 0.02 = 0.1 per step.
                var step = Vector3.Distance(m_NetworkPosition, oldPosition) * rate * dt;
                transform.Position = MathUtil.MoveTowards(transform.Position, m_NetworkPosition, step);
                if (Vector3.Distance(transform.Position, m_NetworkPosition) > SnapDistance) transform.Position = m_NetworkPosition;
                if (!waiting && !CustomSpecter) RevealCountdown(dt);
            }
            else if (!waiting)
            {
                RevealCountdown(dt);
            }
            yield return Wait.FixedStep;
        }
    }

    private void RevealCountdown(float dt)
    {
        if (sh is null) return;
        // The step that brings sightTime to 0 or below does not hide; the next one does. ViewHide
        // is then repeated each step until a new reveal raises the time.
        if (sh.sightTime > 0) sh.sightTime -= dt;
        else sh.ViewHide();
    }

    private void BodyCheck()
    {
        // Ownership is read again on each check, so a change of owner is picked up within 0.2 s. A
        // tutorial avatar keeps the true set in Start, whatever its view says.
        if (!Turorial) Mine = pv is null || pv.IsMine;
        var crouched = GetAnimatorBool("Down");
        ApplyCrouch(crouched);
        // Steps are heard from every avatar; a copy's jump too (the owner's jump sound comes with the controls).
        if (AnimatorSpeed > 0.1f && !crouched && WalkAudio is { IsPlaying: false }) WalkAudio.Play();
        if (!Mine && GetAnimatorBool("Jump") && JumpAudio is { IsPlaying: false }) JumpAudio.Play();
        // Only the owning client judges a fall. Below -3 a tutorial avatar returns to a fixed
        // point, while a match avatar dies only if GameStart exists; before that nothing happens.
        if (!Mine || transform.Position.Y >= FallLimit) return;
        if (Turorial)
        {
            transform.Position = new Vector3(23, 3, 18);
        }
        else if (MM.Game.GameStart.Exists())
        {
            Dead(-9);
        }
    }
}
