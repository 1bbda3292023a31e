/*
 * Instantiable signal carrying one Vector4; dispatching and relaying are inherited.
 */
using System.Numerics;

namespace BaseSignals;

public class TheSignalVector4 : ASignal<Vector4>
{
}
