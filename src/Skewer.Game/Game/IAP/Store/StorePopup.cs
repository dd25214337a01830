/*
 * Keeps the shop window in step with the catalogue. SetData must come before the window opens: it
 * gathers the StoreItem rows, subscribes to them and stores the products; OnOpened then fills or
 * hides each row and has Arrange lay out the visible ones. A buy tap travels from a row's
 * PurchaseClicked event to the method of that name here, which passes the kind on and then closes
 * the window.
 */
using Skewer.Engine;
using Skewer.Game.Popups;

namespace Skewer.Game.IAP.Store;

/// <summary>The shop's window: one row per product kind, each shown only while its product can be bought.</summary>
public sealed class StorePopup : PopupBase
{
    private StoreItem[]? _storeItems;
    private IReadOnlyList<Product> _products = Array.Empty<Product>();
    private Action<ProductIdType>? _onRowClicked;
    private float _rowHeight;
    private float _tileHeight;
    private float _gap;
    private int _tilesPerLine = 3;

    public event Action<ProductIdType>? ProductPurchaseClicked;

    public IReadOnlyList<StoreItem> StoreItems => (IReadOnlyList<StoreItem>?)_storeItems ?? Array.Empty<StoreItem>();

    public void SetData(IReadOnlyList<Product>? products)
    {
        // The row search and the subscriptions happen on the first call; later calls replace the
        // products alone. Subscribing again would turn a single tap into two purchase requests.
        if (_storeItems == null)
        {
            var found = new List<StoreItem>();
            SceneObject.GetComponentsInChildren(found, true);
            _storeItems = found.ToArray();
            _onRowClicked ??= PurchaseClicked;
            for (int i = 0; i < _storeItems.Length; i++) _storeItems[i].PurchaseClicked += _onRowClicked;
        }
        _products = products ?? Array.Empty<Product>();
    }

    protected override void OnOpened()
    {
        var rows = _storeItems;
        if (rows == null) return;
        for (int i = 0; i < rows.Length; i++)
        {
            var product = FindProduct(rows[i].ProductIdType);
            if (product == null || product.IsActive || product.IsNotAvailable) rows[i].Hide();
            else rows[i].Show(product);
        }
        Arrange(rows);
    }

    /// <summary>Scene data: height of a full-width row, of a tile, and the gap between them.</summary>
    public void SetLayout(float rowHeight, float tileHeight, float gap, int tilesPerLine)
    {
        _rowHeight = rowHeight;
        _tileHeight = tileHeight;
        _gap = gap;
        // At least one, since Arrange divides by it.
        _tilesPerLine = tilesPerLine > 0 ? tilesPerLine : 1;
    }

    // Shown rows stack from the top with no holes for hidden ones; tiles follow in a grid.
    private void Arrange(StoreItem[] rows)
    {
        // Without a positive row height from SetLayout, rows stay where they were.
        if (_rowHeight <= 0f) return;
        float y = 0f;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].IsTile || !rows[i].SceneObject.ActiveSelf) continue;
            var rect = rows[i].SceneObject.GetComponent<UiRect>();
            if (rect == null) continue;
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -y);
            y += _rowHeight + _gap;
        }
        int tile = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            if (!rows[i].IsTile || !rows[i].SceneObject.ActiveSelf) continue;
            var rect = rows[i].SceneObject.GetComponent<UiRect>();
            if (rect == null) continue;
            int column = tile % _tilesPerLine;
            int line = tile / _tilesPerLine;
            float x = (column - (_tilesPerLine - 1) * 0.5f) * (rect.SizeDelta.X + _gap);
            rect.AnchoredPosition = new System.Numerics.Vector2(x, -(y + line * (_tileHeight + _gap)));
            tile++;
        }
    }

    public void PurchaseClicked(ProductIdType kind)
    {
        ProductPurchaseClicked?.Invoke(kind);
        Close();
    }

    private Product? FindProduct(ProductIdType kind)
    {
        for (int i = 0; i < _products.Count; i++)
            if (_products[i].ProductIdType == kind) return _products[i];
        return null;
    }
}
