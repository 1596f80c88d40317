using Lurkwell.Engine.Audio;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online;
using Lurkwell.Game.Player;
using Lurkwell.Game.Text;
using Lurkwell.Game.UI;

namespace Lurkwell.Game.Core;

/// <summary>
/// The hub: one per main scene, holding a reference to every manager and the shared containers. Every class
/// reaches every other through <see cref="MM"/>. All references are wired by the scene; code never writes them.
/// </summary>
public sealed class MainManager : Component
{
    private static readonly WorldStatic<MainManager> hub = new();

    /// <summary>
    /// The hub of the running main scene; written when the hub is created, so it is set before any Start. Only the
    /// splash scene runs without one, and nothing there reads it.
    /// </summary>
    public static MainManager MM
    {
        get => hub.Value ?? throw new InvalidOperationException("No hub: the main scene has not been built in this world.");
        private set => hub.Value = value;
    }

    public GameManager Game = null!;
    public CameraManager Camera = null!;
    public ServerManager Server = null!;
    public LangManager Lang = null!;
    public ControllManager Controll = null!;
    public MapManager Map = null!;
    public ItemManager Item = null!;
    public InfoManager Info = null!;
    public LobyManager Loby = null!;
    public WindowManager Window = null!;
    public UIManager UI = null!;
    public GCManager GC = null!;
    public Rig PlayerAvatar = null!;
    public Shader Cutout = null!;
    public Engine.Rendering.Camera UICamera = null!;
    public AudioSource Music = null!;
    public AdManager AD = null!;
    public Transform PlayerList = null!;
    public Transform ItemList = null!;
    public Transform JoinList = null!;
    public Transform AIList = null!;

    protected override void Awake() => MM = this;
}
