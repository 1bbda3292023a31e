namespace GameCore.WishSystem.Simulation;

public sealed record SimulationOptions(string bannerId, long wishes, ulong seed = 1, string? course = null, int batch = 10);
