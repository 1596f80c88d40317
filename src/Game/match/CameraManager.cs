using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>The camera rig; its target is the avatar the camera follows.</summary>
public sealed class CameraManager : Component
{
}
