/*
 * Instantiable two-argument signal for any type pair, adding nothing to ASignal.
 */
namespace BaseSignals;

public class TheSignal<T, U> : ASignal<T, U>
{
}
