namespace GameCore.Base.UI.PopUps;

/// <summary>A popup identified by the name of its concrete class.</summary>
public abstract class TypePopUp : BasePopUp
{
    public override string id => GetType().Name;
}
