namespace GameCore.Base.Ads;

/// <summary>Starts an ad network; called once when ads start.</summary>
public interface IAdsStarter
{
    void Start();
}
