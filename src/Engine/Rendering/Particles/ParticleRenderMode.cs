/*
 * Selects whether particles are drawn as billboards or as meshes.
 */
namespace Velkaro.Engine;

public enum ParticleRenderMode
{
    Billboard,
    Mesh,
}
