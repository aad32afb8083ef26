namespace Sideview.Game.Level;

public interface ILevelSystem
{
    void ClearLevel();
}
