using Lurkwell.Engine.Core;
using Lurkwell.Game.Player;

namespace Lurkwell.Game.Match;

/// <summary>The camera rig; its target is the avatar the camera follows.</summary>
public sealed class CameraManager : Component
{
    public Player_Controller? Target;

    /// <summary>The main camera's transform.</summary>
    public Transform cam = null!;
}
