/*
 * Closes the one-argument ASignal over Vector3 and adds no members.
 */
using System.Numerics;

namespace BaseSignals;

public class TheSignalVector3 : ASignal<Vector3>
{
}
