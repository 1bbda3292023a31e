/*
 * Instantiable signal without arguments, which owners such as ButtonBase construct directly.
 */
namespace BaseSignals;

public class TheSignal : ASignal
{
}
