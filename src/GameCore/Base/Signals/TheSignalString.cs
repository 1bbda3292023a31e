/*
 * Closes the one-argument ASignal over string and adds no members.
 */
namespace BaseSignals;

public class TheSignalString : ASignal<string>
{
}
