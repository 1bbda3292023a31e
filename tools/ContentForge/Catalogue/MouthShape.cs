namespace ContentForge.Catalogue;

public enum MouthShape
{
    Smile,

    /// <summary>Open, with one fang.</summary>
    Grin,

    /// <summary>Open and wide.</summary>
    Laugh,

    /// <summary>A short straight line.</summary>
    Calm,

    /// <summary>Raised at one corner.</summary>
    Smirk,
}
