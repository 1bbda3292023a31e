/*
 * Closes the one-argument ASignal over the engine's Color, adding no members.
 */
using Engine.Core;

namespace BaseSignals;

public class TheSignalColor : ASignal<Color>
{
}
