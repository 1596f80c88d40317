using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Rendering;

/// <summary>
/// Marks an object's meshes as a contact shadow (a soft dark patch under an avatar or a pick-up): the renderer leaves
/// them out when the graphics level has shadows off.
/// </summary>
public sealed class ContactShadow : Component
{
}
