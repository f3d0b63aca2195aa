namespace SafariSmiles.Game;

/// <summary>The analytics service's own names for its standard events and parameters.</summary>
public static class AnalyticsStandardNames
{
    public const string EventSelectContent = "select_content";
    public const string EventViewItem = "view_item";
    public const string EventViewItemList = "view_item_list";
    public const string ParameterItemId = "item_id";
    public const string ParameterItemListId = "item_list_id";
    public const string ParameterContentType = "content_type";
}
