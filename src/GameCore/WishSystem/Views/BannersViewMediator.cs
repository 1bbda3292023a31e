using Engine.Core;
using Engine.UI;
using GameCore.UI.Buttons;

namespace GameCore.WishSystem.Views;

/// <summary>The parts of the banner screen both tabs share: the header title, the course controls and the two wish buttons.</summary>
public sealed class BannersViewMediator : Component
{
    [SerializeField] internal Label? _bannerTitle;
    [SerializeField] internal SceneObject? _courseContainer;
    [SerializeField] internal WishButton? _wishButton01;
    [SerializeField] internal WishButton? _wishButton10;

    public Label? bannerTitle => _bannerTitle;

    public SceneObject? courseContainer => _courseContainer;

    public WishButton? wishButton01 => _wishButton01;

    public WishButton? wishButton10 => _wishButton10;
}
