namespace Skewer.Desktop;

/// <summary>The kinds of sound the small synth can make; a clip's name picks one.</summary>
public enum SynthSound
{
    SoftClick = 0,
    Click,
    Blip,
    Coin,
    Pop,
    Whoosh,
    CashRegister,
    LevelUp,
    Music,
    Sizzle,
}
