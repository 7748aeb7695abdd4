using Duomi.Engine.Core;
using Duomi.Engine.UI;

namespace Duomi.Game.Social.Guild;

/// <summary>One of the team page's sub-pages: a view over the page's card, shown and hidden by the team page.</summary>
public abstract class GuildSubPage : Behaviour
{
    internal GuildMenuPage? _guildMenuPage;
    internal RectTransform? _root;

    public bool IsShown => _root?.GameObject.ActiveSelf == true;

    public bool IsPageClosed() => !IsAlive || !GameObject.ActiveInHierarchy;

    public virtual void HidePage() => _root?.GameObject.SetActive(false);

    protected void Show() => _root?.GameObject.SetActive(true);

    protected static T Create<T>(RectTransform card, GuildMenuPage page, string name) where T : GuildSubPage, new()
    {
        var root = UiFactory.CreateRect(card, name);
        root.StretchToParent();
        var sub = root.GameObject.AddComponent<T>();
        sub._guildMenuPage = page;
        sub._root = root;
        return sub;
    }
}
