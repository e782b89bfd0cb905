/*
 * Decides whether particles are simulated in the system's space or the world's.
 */
namespace Velkaro.Engine;

public enum ParticleSimulationSpace
{
    Local,
    World,
}
