/*
 * Builds one clickable library card as a tree of UI objects and returns its button. Build takes
 * the template's condition and the player's progress once, at build time, so a later change needs
 * a new card or an edit to this one. A broken template gets an error mark in place of its picture;
 * otherwise the picture comes from CardThumbnails or is left to the caller's callback. Badge and
 * progress mark are added last, in opposite top corners.
 */
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Host;
using static Blokk.Engine.UI.UiBuild;
using static Blokk.Home.HomeWidgets;

namespace Blokk.Home;

/// <summary>One card of the library grid: picture, name, category, "new" badge and progress mark.</summary>
public static class TemplateCard
{
    /// <summary>
    /// Shadow and face follow this size, but the picture well, text rows and badges use fixed
    /// measures, so a change here means checking those too.
    /// </summary>
    public static readonly Vector2 Size = new(310, 410);

    /// <summary>The painted share as the ring writes it: whole percent, never 0 % once started nor 100 % before the end.</summary>
    public static string PercentText(float share)
    {
        // The clamp holds the ends back: 0.004 rounds to 0 and shows 1%, 0.997 rounds to 100 and
        // shows 99%. Halves round to the even number, so 0.125 gives 12%.
        var percent = Math.Clamp((int)MathF.Round(share * 100f), 1, 99);
        return percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Builds the card; its picture is left to <paramref name="pendingPicture"/> when the preview is not drawn yet.</summary>
    /// <param name="paintedShare">The painted share of a started template, 0 to 1, for its progress ring (null: not known).</param>
    public static Button Build(Transform parent, Vector2 position, LibraryTemplate template, TemplateProgress progress, Action onClick,
        Action<Image>? pendingPicture = null, float? paintedShare = null)
    {
        // Anchor and pivot are both the top left corner, so position is where the card's own top
        // left corner goes within the parent.
        var card = Rect($"Card {template.Key}", parent, new Vector2(0, 1), new Vector2(0, 1), position, Size, new Vector2(0, 1));
        var shadow = Rect("Shadow", card.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -8), Vector2.Zero);
        Image(shadow, new Color(0.2f, 0.15f, 0.35f, 0.1f), HomeArt.RoundedRect((int)Size.X, (int)Size.Y, 36), raycastTarget: false);
        var face = Fill("Face", card.Transform);
        // The face is left as a raycast target while the shadow and the images laid over it are
        // switched off, so a click on the picture or a badge still reaches the card. It is also
        // the graphic the button tints.
        var background = Image(face, Color.White, HomeArt.RoundedRect((int)Size.X, (int)Size.Y, 36));
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = new ColorBlock(Color.White, new Color(0.95f, 0.96f, 1f), new Color(0.86f, 0.87f, 0.93f), Color.White);
        // The listener is added whatever the template's condition, so onClick must cope with a
        // broken one.
        button.OnClick.AddListener(onClick);

        var well = Rect("Picture Well", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(270, 270), new Vector2(0.5f, 1));
        Image(well, template.IsBroken ? new Color(0.9f, 0.9f, 0.92f) : new Color(0.95f, 0.95f, 0.99f), HomeArt.RoundedRect(270, 270, 26), raycastTarget: false);
        if (template.IsBroken)
        {
            var mark = Centered("Broken Mark", well.Transform, 0, 10, 120, 120);
            Image(mark, new Color(0.85f, 0.35f, 0.35f), HomeArt.Circle(120), raycastTarget: false);
            FitLabel(Centered("Bang", mark.Transform, 0, 0, 120, 120), "!", 80, Color.White);
            var why = Rect("Error", well.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 12), new Vector2(-24, 70), new Vector2(0.5f, 0));
            var error = FitLabel(why, template.Error ?? "", 20, SoftInk);
            error.Wrap = true;
        }
        else
        {
            // Rendering on the spot is requested only when no callback was given. With one, a
            // missing preview comes back null and the empty image goes to the callback, which
            // keeps building a large grid quick.
            var texture = CardThumbnails.For(template, render: pendingPicture == null);
            var picture = Image(Centered("Picture", well.Transform, 0, 0, 246, 246), Color.White, texture == null ? null : new Sprite(texture), raycastTarget: false);
            picture.PreserveAspect = true;
            // Without a texture the image stays off, so no blank white square shows; whoever fills
            // it later must enable it as well as set its sprite.
            picture.Enabled = texture != null;
            if (texture == null)
                pendingPicture?.Invoke(picture);
        }

        var name = Rect("Name", card.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 72), new Vector2(-36, 50), new Vector2(0.5f, 0));
        FitLabel(name, HomeTexts.Name(template), 36, Ink);
        var category = Rect("Category", card.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 28), new Vector2(-36, 40), new Vector2(0.5f, 0));
        // A broken template gives up its category line to say that it cannot be opened; the
        // detailed error stands in the well above.
        var categoryText = template.IsBroken ? HomeTexts.Get("ID267_BROKEN", "Cannot be opened") : HomeTexts.Category(template);
        FitLabel(category, categoryText, 26, template.IsBroken ? new Color(0.8f, 0.3f, 0.3f) : SoftInk);

        // The badge goes away once painting has begun, even if the record still says new.
        if (template.Record.isNew == 1 && !progress.Painted && !template.IsBroken)
        {
            var badge = Rect("New Badge", card.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(6, -6), new Vector2(112, 50), new Vector2(0, 1));
            Image(badge, Accent, HomeArt.RoundedRect(112, 50, 25), raycastTarget: false);
            FitLabel(Fill("Text", badge.Transform), HomeTexts.Get("ID267_NEW", "New"), 28, Color.White);
        }
        // Completed is tested first inside, so a template that is both completed and painted gets
        // the check, not the ring. An untouched one gets no mark.
        if (progress.Completed || progress.Painted)
        {
            var mark = Rect("Progress Mark", card.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-6, -6), new Vector2(76, 76), new Vector2(1, 1));
            Image(mark, Color.White, HomeArt.Circle(76), raycastTarget: false);
            if (progress.Completed)
            {
                Image(Centered("Done", mark.Transform, 0, 0, 66, 66), Green, HomeArt.Circle(66), raycastTarget: false);
                Image(Centered("Check", mark.Transform, 0, 0, 52, 52), Color.White, HomeArt.Check(52), raycastTarget: false);
            }
            else
            {
                // The ring fills as far as the painting has come, with the share written inside.
                var share = paintedShare ?? 0f;
                Image(Centered("Track", mark.Transform, 0, 0, 66, 66), new Color(0.88f, 0.88f, 0.92f), HomeArt.Ring(66, 8), raycastTarget: false);
                var ring = Image(Centered("Started", mark.Transform, 0, 0, 66, 66), Orange, HomeArt.Ring(66, 8), raycastTarget: false);
                ring.FillMethod = ImageFillMethod.Radial360;
                // The ring takes the unrounded share while the text is clamped: an unknown share
                // leaves the ring empty but reads 1%, since the template is known to be started.
                ring.FillAmount = share;
                FitLabel(Centered("Percent", mark.Transform, 0, 0, 52, 40), PercentText(share), 22, Ink);
            }
        }
        return button;
    }
}
