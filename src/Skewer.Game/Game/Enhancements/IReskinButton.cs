namespace Skewer.Game.Enhancements;

/// <summary>The world button near an enhanced station that reopens the skin choice.</summary>
public interface IReskinButton
{
    event Action? ButtonClicked;

    void Show();

    void Hide();
}
