using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.UI;
using Lurkwell.Game.Audio;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.UI;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

/// <summary>
/// Local control of the player's own avatar: walk, look, jump and crouch from the one input device, the cooldowns
/// and their button fills, taps for pick-ups and the control panels. Without an avatar it flies the free camera.
/// </summary>
public sealed partial class ControllManager : Component
{
    public const float JumpPush = 0.34f;
    public const float JumpRest = 1.25f;
    public const float JumpRise = 4.75f;
    public const float JumpDrift = 1.5f;
    public const float FallSpeed = 10f;
    public const float WalkPerStep = 5f;
    public const float FreeCameraWalk = 0.3f;
    public const float FreeCameraLift = 5f;

    /// <summary>The local human's avatar; absent before the first spawn and once its object is destroyed.</summary>
    public Player_Controller? PC;

    public bool _move;
    public bool _down;
    public float pickRange;
    public float reFlashtime;
    public float reItemtime;
    public float screenfixedHeight = 200;
    public float screenfixedWidth = 600;
    public int itemPickLayer = 1 << GameContent.ItemLayer;

    /// <summary>The light button's cooldown fill.</summary>
    public UISprite? FlashFill;

    public UISprite? PunchFill;
    public GameObject? DownButton;
    public GameObject? UpButton;
    public UIJoystick? joyStick;
    public float joySize = 0.5f;
    public float joySpeed = 0.5f;

    /// <summary>The timer widget of the timed actions; while its object is shown an action is running.</summary>
    public UI_ActionCounter? ActionCounter;

    /// <summary>Extra speed factor (the energy drink); 1 normally.</summary>
    public float addSpeed = 1;

    public float complSpeed = 1;
    public float Jumpcounter;
    public float JumprestTime;
    public float PunchTime;
    public int _cullingMask = Layers.Everything;
    public Vector2 mv;
    public bool downActive = true;
    public Vector3 tb;

    /// <summary>Panels the periodic check switches (the control layer and its groups).</summary>
    public GameObject? GameController;
    public GameObject? ChatPanelObject;
    public GameObject? PlayerButtons;
    public GameObject? UDButtons;

    /// <summary>The free camera's on-screen up and down buttons lift it while held, as the bumpers do.</summary>
    public UIButton? CamUpButton;
    public UIButton? CamDownButton;

    /// <summary>The result window's object, while the window manager does not hold one.</summary>
    public GameObject? ResultWindow;

    private readonly ControlInput device = new();
    private static MainManager MM => MainManager.MM;
    private static float Step => World.FixedStep;

    /// <summary>The own avatar, or null when there is none or it was destroyed.</summary>
    private Player_Controller? Own => PC.Exists() ? PC : null;

    private Player_Controller? Living => Own is { Alive: true } pc ? pc : null;

    protected override void Start()
    {
        var prefs = World.Prefs;
        (screenfixedWidth, screenfixedHeight, pickRange) =
            ControlMath.PickZone(World.Platform.ScreenWidth, prefs.GetInt("Controller", 800));
        InvokeRepeating(nameof(CheckPanels), 0.5f, 0.5f);
        joySize = StoredLevel.Read(prefs, "Size", 0.5f);
        SizeStick(joySize);
        joySpeed = ControlMath.LookSpeed(StoredLevel.Read(prefs, "Speed", 0.5f));
    }

    /// <summary>Keeps the panels in step with the game state; a widget is switched only when it differs.</summary>
    public void CheckPanels()
    {
        var lobby = MM.UI.LobyPanel.activeInHierarchy;
        var result = ResultWindow.Exists() && ResultWindow.activeInHierarchy;
        Show(GameController, !(lobby || result));
        var pc = Own;
        if (pc is null)
        {
            Show(ChatPanelObject, true);
            Show(PlayerButtons, false);
            Show(UDButtons, true);
            return;
        }
        complSpeed = addSpeed * pc.charSpeed * Step * WalkPerStep;
        Show(ChatPanelObject, !NetworkClient.Of(World).OfflineMode);
        Show(PlayerButtons, true);
        Show(UDButtons, false);
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go.Exists() && go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>Button presses and taps are per frame; sticks are read by the physics step.</summary>
    protected override void Update()
    {
        var input = InputState.Of(World);
        device.CollectMouse(input);
        foreach (var action in ControlInput.Pressed(input)) Perform(action);
        if (Living is null) return;
        if (input.TouchCount > 0)
        {
            // Only the last touch is looked at; a press a widget took is no tap.
            var touch = input.Touches[input.TouchCount - 1];
            if (touch.TakenByUI) return;
            if (touch.Phase == TouchPhase.Began) tb = new Vector3(touch.Position, 0);
            else if (touch.Phase == TouchPhase.Ended && ControlMath.IsTap(new Vector2(tb.X, tb.Y), touch.Position, pickRange))
                Hit(new Vector3(touch.Position, 0));
            return;
        }
        if (input.WorldMouseButtonDown(MouseButton.Left)) tb = new Vector3(input.MouseScreenPosition, 0);
        if (input.WorldMouseButtonUp(MouseButton.Left))
        {
            var at = input.MouseScreenPosition;
            if (ControlMath.IsTap(new Vector2(tb.X, tb.Y), at, pickRange)) Hit(new Vector3(at, 0));
        }
    }

    public void Perform(ControlAction action)
    {
        switch (action)
        {
            case ControlAction.Jump: Jump(); break;
            case ControlAction.Down: Down(); break;
            case ControlAction.Punch: Punch(); break;
            case ControlAction.Light: Shutter(); break;
            case ControlAction.Item1: ItemUse1(); break;
            case ControlAction.Item2: ItemUse2(); break;
            case ControlAction.Item3: ItemUse3(); break;
            case ControlAction.Item4: ItemUse4(); break;
            case ControlAction.PickUp:
                if (Living is not null)
                    Hit(new Vector3(World.Platform.ScreenWidth * 0.5f, World.Platform.ScreenHeight * 0.5f, 0));
                break;
        }
    }

    protected override void FixedUpdate()
    {
        var input = InputState.Of(World);
        var step = Step;
        var left = ControlInput.LeftStick(input);
        if (left.LengthSquared() > 0) Move(left);
        else if (Own is { } idle && idle.AnimatorSpeed != 0) idle.AnimatorSpeed = 0;
        var right = device.RightStick(input);
        if (right.LengthSquared() > 0) Rote(right);
        if (ControlInput.LeftBumper(input) || (CamUpButton.Exists() && CamUpButton.IsPressed)) CamUp();
        if (ControlInput.RightBumper(input) || (CamDownButton.Exists() && CamDownButton.IsPressed)) CamDown();

        var pc = Living;
        if (pc is null) return;
        if (Jumpcounter > 0)
        {
            pc.CC?.Move(new Vector3(0, JumpRise * step, 0));
            pc.CC?.Move(ControlMath.Flat(pc.transform.Forward) * JumpDrift * step);
            Jumpcounter -= step;
        }
        else
        {
            pc.CC?.Move(new Vector3(0, -FallSpeed * step, 0));
        }
        if (JumprestTime > 0) JumprestTime -= step;
        if (PunchTime > 0)
        {
            PunchTime -= step;
            if (PunchFill.Exists()) PunchFill.FillAmount = PunchTime <= 0 ? 1 : 1 - 0.6667f * PunchTime;
        }
        if (reFlashtime > 0)
        {
            if (pc.PE?.flash is { } light && light.Exists())
            {
                if (FlashFill.Exists() && light.reFlashTime > 0) FlashFill.FillAmount = 1 - reFlashtime / light.reFlashTime;
                reFlashtime -= step;
            }
            else
            {
                reFlashtime = 0;
            }
        }
        if (reItemtime > 0)
        {
            foreach (var fill in MM.Item.SlotTexture)
                if (fill.Exists()) fill.FillAmount = 1 - 0.333f * reItemtime;
            reItemtime -= step;
        }
    }

    /// <summary>The walk: two capsule moves a step, no acceleration. Without an avatar the free camera moves.</summary>
    public void Move(Vector2 v)
    {
        var pc = Own;
        if (pc is null)
        {
            var rig = FreeCamera;
            var f = rig.Forward;
            var r = rig.Right;
            rig.Position += new Vector3(f.X, 0, f.Z) * v.Y * FreeCameraWalk;
            rig.Position += new Vector3(r.X, 0, r.Z) * v.X * FreeCameraWalk;
            return;
        }
        if (!pc.Alive || _down) return;
        if (ActionShown)
        {
            if (pc.AnimatorSpeed > 0) pc.AnimatorSpeed = 0;
            return;
        }
        mv = v;
        _move = true;
        pc.CC?.Move(ControlMath.Flat(pc.transform.Forward) * (v.Y * complSpeed));
        pc.CC?.Move(ControlMath.Flat(pc.transform.Right) * (v.X * complSpeed));
        if (pc.AnimatorSpeed != 1) pc.AnimatorSpeed = 1;
    }

    /// <summary>Ending a move input only ends the walk; it gives no upward push.</summary>
    public void MoveEnd()
    {
        if (Living is not { } pc) return;
        _move = false;
        pc.AnimatorSpeed = 0;
    }

    /// <summary>The look: pitch inside a band from 40° up to 50° down, the eye follows the pitch, the body turns.</summary>
    public void Rote(Vector2 vec)
    {
        vec *= joySpeed;
        var pc = Own;
        if (pc is null)
        {
            var rig = FreeCamera;
            var e = rig.EulerAngles;
            rig.Rotation = MathUtil.Euler(e.X - 1.5f * vec.Y, e.Y + 2 * vec.X, 0);
            return;
        }
        if (!pc.Alive || pc.viewPort is not { } view) return;
        vec = Vector2.Clamp(vec, new Vector2(-ControlMath.StickClamp), new Vector2(ControlMath.StickClamp));
        var angles = view.EulerAngles;
        var (pitch, target) = ControlMath.PitchStep(angles.X, vec.Y);
        if (vec.Y != 0)
        {
            view.Rotation = pitch is { } p
                ? MathUtil.Euler(p, angles.Y, angles.Z)
                : Quaternion.Normalize(Quaternion.Lerp(view.Rotation, MathUtil.Euler(target, angles.Y, angles.Z), 5 * Step));
        }
        view.LocalPosition = ControlMath.EyePosition(view.EulerAngles.X, view.LocalPosition);
        pc.transform.Rotate(new Vector3(0, 2 * vec.X, 0));
    }

    public void CamUp() => Lift(FreeCameraLift);
    public void CamDown() => Lift(-FreeCameraLift);

    private void Lift(float speed)
    {
        if (Own is not null) return;
        var rig = FreeCamera;
        rig.Position += new Vector3(0, speed * Step, 0);
    }

    private static Transform FreeCamera => MM.Camera.cam;

    public void Jump()
    {
        if (Living is not { } pc) return;
        if (_down || ActionShown || JumprestTime > 0)
        {
            Refuse();
            return;
        }
        pc.SetAnimatorBool("Jump", true);
        Jumpcounter = JumpPush;
        JumprestTime = JumpRest;
        pc.JumpAudio?.Play();
    }

    /// <summary>Crouch or stand up, at most once a second.</summary>
    public void Down()
    {
        if (Living is not { } pc) return;
        if (!downActive)
        {
            Refuse();
            return;
        }
        var b = pc.GetAnimatorBool("Down");
        pc.SetAnimatorBool("Down", !b);
        _down = !b;
        downActive = false;
        Invoke(nameof(DownReady), 1);
        Show(DownButton, b);
        Show(UpButton, !b);
        if (SoundManager.SM is { } sm) sm.PlayAudio(b ? sm.CharUpSound : sm.CharDownSound);
    }

    public void DownReady() => downActive = true;

    /// <summary>A new avatar starts standing: the crouch flag is cleared and the crouch button shown again.</summary>
    public void DownClear()
    {
        _down = false;
        Show(DownButton, true);
        Show(UpButton, false);
    }

    public void setSize(float m)
    {
        joySize = m;
        SizeStick(m);
        World.Prefs.SetFloat("Size", m);
        World.Prefs.Save();
    }

    /// <summary>The slider's value applies at once; the stored value gives the look speed after a restart.</summary>
    public void setSpeed(float f)
    {
        joySpeed = MathF.Max(f, 0.05f);
        World.Prefs.SetFloat("Speed", f);
        World.Prefs.Save();
    }

    private void SizeStick(float m)
    {
        if (!joyStick.Exists()) return;
        var (ring, knob, offset) = ControlMath.StickSize(m);
        joyStick.SetSize(ring, knob, offset);
    }

    /// <summary>An action is running while the counter is shown; it locks walk, jump, punch, beam and items.</summary>
    public bool ActionShown => ActionCounter.Exists() && ActionCounter.gameObject.activeInHierarchy;

    private static void Refuse()
    {
        if (SoundManager.SM is { } sm) sm.PlayAudio(sm.DontSound);
    }
}
