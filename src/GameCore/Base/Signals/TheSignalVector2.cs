/*
 * Instantiable signal carrying one Vector2, with Dispatch inherited from ASignal.
 */
using System.Numerics;

namespace BaseSignals;

public class TheSignalVector2 : ASignal<Vector2>
{
}
