namespace Velkaro.Engine;

/// <summary>Frame-rate independent damping: the part of a gap closed in dt when 99% closes in <c>time</c> seconds.</summary>
public static class CameraDamping
{
    private const float LogResidual = -4.6051702f; // ln(0.01)

    public static float Factor(float time, float dt)
    {
        if (dt < 0f || time <= 0f) return 1f;
        return 1f - MathF.Exp(LogResidual / time * dt);
    }
}
