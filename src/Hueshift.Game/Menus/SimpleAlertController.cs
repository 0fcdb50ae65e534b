using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>A small modal message with one or two buttons. Extra actions can be added to the main button for one showing.</summary>
public sealed class SimpleAlertController : Component
{
    internal GameObject? _root;
    internal Text? _titleText;
    internal Text? _messageText;
    internal GameObject? _mainButton;
    private readonly List<Action> _mainButtonActions = new(2);
    private GameObject? _previousSelection;

    public bool IsShown => _root != null && _root.ActiveSelf;

    public void AddMainButtonAction(Action action) => _mainButtonActions.Add(action);

    public void Show()
    {
        if (_root == null) return;
        var dispatcher = EventSystem.Current;
        _previousSelection = dispatcher?.CurrentSelected;
        _root.SetActive(true);
        if (dispatcher != null && _mainButton != null) dispatcher.SetSelectedGameObject(_mainButton);
    }

    public void Hide()
    {
        _mainButtonActions.Clear();
        if (_root == null || !_root.ActiveSelf) return;
        _root.SetActive(false);
        var dispatcher = EventSystem.Current;
        if (dispatcher != null && _previousSelection != null && !_previousSelection.IsDestroyed)
            dispatcher.SetSelectedGameObject(_previousSelection);
    }

    /// <summary>The main button: closes the alert, then runs the actions added for this showing.</summary>
    public void MainButtonPressed()
    {
        var actions = _mainButtonActions.ToArray();
        Hide();
        foreach (var a in actions) a();
    }

    public void CloseButtonPressed() => Hide();
}
