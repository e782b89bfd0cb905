/*
 * Forwards to the current engine's generator, looked up on each call. Callers share one sequence,
 * so a draw here shifts what the next caller gets, and reseeding restarts the sequence for them
 * all.
 */
using System.Numerics;

namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's shared random generator.</summary>
public static class Rng
{
    private static RandomSource Source => GameEngine.Current.Random;

    public static int Range(int min, int max) => Source.Range(min, max);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;
    public static Vector3 OnUnitSphere => Source.OnUnitSphere;
    public static Quaternion Rotation => Source.Rotation;
    public static void InitState(int seed) => Source.InitState(seed);
}
