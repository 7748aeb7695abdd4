/*
 * Builds a UI row of a green brick picture and a label, which Create leaves empty until Initialize
 * sets the text it is given.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>A row that shows a brick and a collected count next to it.</summary>
public sealed class CollectBrickItem : Behaviour
{
    private Image _brickImage = null!;
    private Label _brickText = null!;

    public Image BrickImage => _brickImage;

    public string Text => _brickText.Text;

    public static CollectBrickItem Create(Transform parent, float x, float y)
    {
        var row = UiFactory.CreateRect(parent, "CollectBrickItem");
        LegacyUi.Place(row, x, y, 300f, 70f);
        var item = row.GameObject.AddComponent<CollectBrickItem>();
        item._brickImage = LegacyUi.Box(row.Transform, "Brick", BrickState.Green, 35f, 35f, 56f, 56f, 10f);
        item._brickImage.RaycastTarget = false;
        // A centre at 185 and a width of 230 make the label run from x 70 to the row's right edge
        // at 300, clear of the brick, which ends at 63.
        item._brickText = LegacyUi.Text(row.Transform, "Amount", "", 185f, 35f, 230f, 70f, 36f, Color.White, bold: true);
        item._brickText.Alignment = UiAlignment.MiddleLeft;
        return item;
    }

    public void Initialize(string collectAmount) => _brickText.Text = collectAmount;
}
