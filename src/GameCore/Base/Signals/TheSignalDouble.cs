/*
 * Instantiable signal carrying one double; dispatching and relaying are inherited.
 */
namespace BaseSignals;

public class TheSignalDouble : ASignal<double>
{
}
