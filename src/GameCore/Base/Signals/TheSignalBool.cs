/*
 * Instantiable signal carrying one bool, with Dispatch inherited from ASignal.
 */
namespace BaseSignals;

public class TheSignalBool : ASignal<bool>
{
}
