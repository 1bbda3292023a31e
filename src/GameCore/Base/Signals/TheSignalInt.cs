/*
 * Instantiable signal carrying one int, with its behaviour inherited from ASignal.
 */
namespace BaseSignals;

public class TheSignalInt : ASignal<int>
{
}
