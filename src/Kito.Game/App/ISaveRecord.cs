namespace Kito.Game.App;

/// <summary>A record that wants to check its values after a load has overwritten them.</summary>
public interface ISaveRecord
{
    void AfterLoad();
}
