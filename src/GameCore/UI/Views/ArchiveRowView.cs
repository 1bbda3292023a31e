using Engine.Core;
using Engine.UI;

namespace GameCore.UI.Views;

/// <summary>One archive in the exports or backups list: its name, its summary and the button that offers it.</summary>
public sealed class ArchiveRowView : Component
{
    [SerializeField] internal Label? _nameText;
    [SerializeField] internal Label? _summaryText;
    [SerializeField] internal Button? _actionButton;
    [SerializeField] internal Label? _actionCaption;

    public Button? actionButton => _actionButton;

    public string summary => _summaryText?.text ?? "";

    public void SetData(string name, string summary, string action)
    {
        if (_nameText != null) _nameText.text = name;
        if (_summaryText != null) _summaryText.text = summary;
        if (_actionCaption != null) _actionCaption.text = action;
    }
}
