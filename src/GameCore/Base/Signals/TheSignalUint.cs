/*
 * Fixes the ASignal argument to uint, which an int dispatch does not match.
 */
namespace BaseSignals;

public class TheSignalUint : ASignal<uint>
{
}
