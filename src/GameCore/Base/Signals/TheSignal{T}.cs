/*
 * Instantiable one-argument signal for any type, as PopUpsStorage uses for popups.
 */
namespace BaseSignals;

public class TheSignal<T> : ASignal<T>
{
}
