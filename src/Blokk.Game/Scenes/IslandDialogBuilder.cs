/*
 * Builds the two dialogs on demand: each public method returns a new dialog component with its
 * fields filled. Both start from Frame, which gives a dimmed full-screen root and a centred card;
 * the component sits on the root, so removing that object takes the whole dialog away. Unlike the
 * scene's panels, the dialogs are left active. Texts that depend on the situation start empty or
 * at "0", and the buttons get no listeners here, only references in the dialog.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Content.Art;
using Blokk.Game.Island;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Game.Scenes.IslandSceneInterface;
using static Blokk.Game.Scenes.UiFactory;

namespace Blokk.Game.Scenes;

/// <summary>The island's two dialogs: buying an area, and coins or room running short. Each dims the screen behind it.</summary>
internal static class IslandDialogBuilder
{
    public static IslandBuyChessboardAreaDialog BuyDialog(Transform parent)
    {
        var (root, card) = Frame("IslandBuyChessboardAreaDialog", parent, new Vector2(820, 700));
        var dialog = root.GameObject.AddComponent<IslandBuyChessboardAreaDialog>();
        Image(At("Lock", card.Transform, new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(150, 150)), Color.White, Icon(GameArt.Lock), raycastTarget: false);
        // Spans 215 to 275 above the card's middle, while the confirmation below spans 180 to 270,
        // so the two share space when both are shown at these places.
        var line = Rect("SpaceNotEnoughLine", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 245), new Vector2(720, 60));
        Line(line, IslandTexts.SpaceNotEnough, 38, new Color(0.85f, 0.3f, 0.3f));
        dialog.spaceNotEnoughLine = line.GameObject;
        var confirmation = Rect("ConfirmationText", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 225), new Vector2(720, 90));
        Line(confirmation, IslandTexts.Unlock + "?", 56, DarkText);
        // Hands over the rect, not the label: the dialog can reach its position, while the wording
        // is set here. The coin icon is handed over in the same way.
        dialog.confirmationText = confirmation;
        var icon = At("CoinIcon", card.Transform, new Vector2(0.5f), new Vector2(-160, 58), new Vector2(110, 110));
        Image(icon, Color.White, Icon(GameArt.Coin), raycastTarget: false);
        dialog.coinIcon = icon;
        var price = Rect("PriceText", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 43), new Vector2(300, 110));
        // Left-aligned from 50 units left of the middle, so a longer price grows away from the
        // coin, whose right edge lies at -105.
        dialog.priceText = Line(price, "0", 80, DarkText, TextAnchor.MiddleLeft);
        var missing = Rect("MissingText", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -75), new Vector2(720, 60));
        dialog.missingText = Line(missing, "", 40, new Color(0.8f, 0.25f, 0.25f));
        // Empty and hidden until there is an amount to report.
        missing.GameObject.SetActive(false);
        var buy = Button("BuyButton", card.Transform, new Vector2(0.5f), new Vector2(0, -182), new Vector2(420, 130), Good, IslandTexts.Unlock, 52);
        dialog.buyButton = buy;
        buy.MarkPrimary();
        dialog.closeButton = IconButton("CloseButton", card.Transform, new Vector2(1, 1), new Vector2(-70, -70), GameArt.CloseSymbol, 100);
        return dialog;
    }

    public static IslandResouceNotEnoughDialog NotEnoughDialog(Transform parent)
    {
        var (root, card) = Frame("IslandResouceNotEnoughDialog", parent, new Vector2(820, 520));
        var dialog = root.GameObject.AddComponent<IslandResouceNotEnoughDialog>();
        // Takes the upper 60% of the card less a margin, 740 by 272 units, and starts 228 above
        // the bottom edge, clear of the button that ends at 170.
        dialog.text = Label(Rect("Text", card.Transform, new Vector2(0, 0.4f), Vector2.One, Vector2.Zero, new Vector2(-80, -40)), "", 52, DarkText);
        // Short of coins it also says how to earn them: a longer text is set smaller.
        dialog.text.BestFit = true;
        // The text shrinks from 52 to no less than 32 to fit that space.
        dialog.text.MinFontSize = 32;
        dialog.confirmButton = Button("ConfirmButton", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(360, 120), Accent, "OK", 52);
        dialog.confirmButton.MarkPrimary();
        return dialog;
    }

    // A full-screen dim layer that takes every press, with a card in its middle.
    private static (RectTransform Root, RectTransform Card) Frame(string name, Transform parent, Vector2 size)
    {
        var root = Fill(name, parent);
        // The dim layer is the parent of the card, so the card lies over it and gets its own
        // presses first.
        Image(root, new Color(0, 0, 0, 0.45f));
        var card = At("Card", root.Transform, new Vector2(0.5f), Vector2.Zero, size);
        Image(card, SolidPanelColor);
        return (root, card);
    }
}
