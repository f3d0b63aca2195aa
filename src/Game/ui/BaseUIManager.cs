namespace SafariSmiles.Game;

/// <summary>
/// A scene's UI manager: it creates its pages, initialises them all, shows the first one (the current
/// page) and forwards the frame to it. Concrete managers only add their page in <see cref="AddPages"/>.
/// </summary>
public abstract class BaseUIManager : IUIManager, IManager
{
    // Page types and pages side by side, in the order they were added.
    private readonly List<Type> _pageTypes = new();
    private readonly List<IUIElement> _uiPages = new();
    private IUIElement _currentPage;

    public bool IsInited { get; set; }

    public void Init()
    {
        _pageTypes.Clear();
        _uiPages.Clear();
        AddPages();
        for (int i = 0; i < _uiPages.Count; i++) _uiPages[i].Init();
        if (_uiPages.Count > 0)
        {
            _currentPage = _uiPages[0];
            _currentPage.Show();
        }
        IsInited = true;
    }

    public void Update() => _currentPage?.Update();

    public void Deactivate() => IsInited = false;

    /// <summary>Adds the manager's pages with <see cref="AddPage{T}"/>.</summary>
    protected virtual void AddPages() { }

    /// <summary>Creates a <typeparamref name="T"/> and adds it under its type.</summary>
    protected T AddPage<T>() where T : IUIElement, new()
    {
        var page = new T();
        AddPage(typeof(T), page);
        return page;
    }

    /// <summary>Adds an already built page under <paramref name="pageType"/> (a page that needs arguments).</summary>
    protected void AddPage(Type pageType, IUIElement page)
    {
        int index = _pageTypes.IndexOf(pageType);
        if (index >= 0) { _uiPages[index] = page; return; }
        _pageTypes.Add(pageType);
        _uiPages.Add(page);
    }

    /// <summary>The page registered under <typeparamref name="T"/>, or null.</summary>
    public T GetPage<T>() where T : IUIElement
    {
        int index = _pageTypes.IndexOf(typeof(T));
        return index < 0 ? default : (T)_uiPages[index];
    }

    public IUIElement GetCurrentPage() => _currentPage;

    public void ShowPage<T>() where T : IUIElement
    {
        _currentPage?.Hide();
        if (_uiPages.Count == 0) return;
        _currentPage = GetPage<T>();
        _currentPage?.Show();
    }

    public void ShowPopup<T>() where T : IUIElement => GetPage<T>()?.Show();

    public void HidePopup<T>() where T : IUIElement => GetPage<T>()?.Hide();
}
