namespace Lurkwell.Engine.Animation;

/// <summary>A named parameter of a controller with its kind and starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
