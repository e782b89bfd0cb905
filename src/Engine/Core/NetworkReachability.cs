/*
 * Names three network states; the default value, zero, is NotReachable.
 */
namespace Velkaro.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
