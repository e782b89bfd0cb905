/*
 * Tells what one PairTable.Advance pass found for a pair: met, still touching, or ended.
 */
namespace Velkaro.Engine;

internal enum PairPhase
{
    Enter,
    Stay,
    Exit,
}
