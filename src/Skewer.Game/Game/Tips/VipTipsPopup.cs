namespace Skewer.Game.Tips;

/// <summary>The tips popup of jars that collect a currency other than the soft one.</summary>
public sealed class VipTipsPopup : TipsPopup
{
}
