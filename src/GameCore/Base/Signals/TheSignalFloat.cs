/*
 * Fixes the ASignal argument to float, so hub dispatches must match it.
 */
namespace BaseSignals;

public class TheSignalFloat : ASignal<float>
{
}
