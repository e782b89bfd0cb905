namespace Velkaro.Engine;

/// <summary>A continuous force over the next step, or an instant impulse; both divided by the mass.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
