using Engine.Core;

namespace Game.Shell;

/// <summary>The base of every whole-screen menu: showing and hiding switch the menu's object on and off.</summary>
public abstract class BaseMenu : Component
{
    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);
}
