/*
 * Forwards the finger list and finger events to the current engine's GestureSystem, looked up
 * afresh on each access. A handler must therefore be removed while the engine it was added to is
 * still current, or the removal goes to another system.
 */
namespace Velkaro.Engine;

/// <summary>Static facade over the current engine's <see cref="GestureSystem"/>.</summary>
public static class Gestures
{
    private static GestureSystem System => GameEngine.Current.GetModule<GestureSystem>();

    public static IReadOnlyList<Finger> Fingers => System.Fingers;

    public static event Action<Finger> FingerDown
    {
        add => System.FingerDown += value;
        remove => System.FingerDown -= value;
    }

    public static event Action<Finger> FingerUpdate
    {
        add => System.FingerUpdate += value;
        remove => System.FingerUpdate -= value;
    }

    public static event Action<Finger> FingerUp
    {
        add => System.FingerUp += value;
        remove => System.FingerUp -= value;
    }
}
