namespace GameCore.WishSystem.Simulation;

/// <param name="threads">Independent seeded streams whose tallies are merged; one continues the saved history alone.</param>
/// <param name="recordHistory">Draw through the controller into the saved history (a data folder); otherwise only
/// the pity state is kept, so memory does not grow with the number of wishes.</param>
/// <param name="banner">A banner of the player's own, drawn in place of the catalogue's banner <paramref name="bannerId"/>.</param>
public sealed record SimulationOptions(
    string bannerId,
    long wishes,
    ulong seed = 1,
    string? course = null,
    int batch = 10,
    int threads = 1,
    bool recordHistory = false,
    GameCore.WishSystem.Configs.BannerConfig? banner = null);
