namespace Velkaro.Engine;

/// <summary>A method called by name on the components of the animator's object when the clip passes <see cref="Time"/> seconds.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
