using Platform.UI;

namespace Halvik;

public partial class LurvoMenu
{
    /// <summary>
    /// One page of a swipe menu: its rectangle, its header, the rectangle its items go into and its own scroll
    /// view. Equal when all four are the same objects. A record class, so copies of the widget point at their own pages.
    /// </summary>
    [Serializable]
    public sealed record Menu
    {
        private RectTransform? content;
        private ScrollRect? scrollRect;

        public Menu(RectTransform? page, LurvoMenuHeader? header, RectTransform? content = null, ScrollRect? scrollRect = null)
        {
            Page = page;
            Header = header;
            this.content = content;
            this.scrollRect = scrollRect;
        }

        /// <summary>The page's rectangle.</summary>
        public RectTransform? Page { get; set; }

        public LurvoMenuHeader? Header { get; set; }

        /// <summary>
        /// Where the page's items go. Unset, it is the content of the scroll view on the first child of the page's
        /// second child, and the page's scroll view becomes the first one under the page; both stay in this record.
        /// </summary>
        public RectTransform? Content
        {
            get
            {
                LookUp();
                return content;
            }
        }

        public ScrollRect? ScrollRect
        {
            get
            {
                LookUp();
                return scrollRect;
            }
        }

        private void LookUp()
        {
            if (content is not null || Page is null)
            {
                return;
            }

            if (Page.ChildCount > 1 && Page.GetChild(1).ChildCount > 0)
            {
                content = Page.GetChild(1).GetChild(0).SceneObject.GetComponent<ScrollRect>()?.Content;
            }

            scrollRect = Page.SceneObject.GetComponentInChildren<ScrollRect>(includeInactive: true);
        }
    }
}
