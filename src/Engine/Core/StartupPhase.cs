/*
 * Tells start-up hooks on which side of the first scene load they run.
 */
namespace Velkaro.Engine;

public enum StartupPhase
{
    BeforeFirstSceneLoad,
    AfterFirstSceneLoad,
}
