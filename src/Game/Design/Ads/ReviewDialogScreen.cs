/*
 * Builds the review card and connects it to a StoreReviewDialog, which receives the root, the
 * stars, their colours and both buttons as fields. With an overlay, the dialog opens as one of its
 * panels, at once or through the scene's RevealQueue. Without one it sits on the fallback canvas
 * and the open and close callbacks stay unset.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Pellago;

namespace Overtake.Game.Design.Ads;

/// <summary>The store's review dialog as the stand-in store draws it: a card with five stars over the dimmed game.</summary>
public static class ReviewDialogScreen
{
    public static StoreReviewDialog Build(Scene scene, OverlayLayer? overlay, Canvas fallback)
    {
        var root = overlay != null ? overlay.CreatePanelRoot("StoreReview") : UIBuilder.Element(fallback, "StoreReview");
        // Hidden from the start, so building the dialog does not show it.
        root.SceneObject.SetActive(false);
        var dialog = root.SceneObject.AddComponent<StoreReviewDialog>();
        if (overlay != null)
        {
            // The store answers from its worker whenever it likes: a dialog that lands after the track's quiet
            // moment has passed (a race offer or a race began meanwhile) waits for the next one, ahead of the rest.
            var queue = scene.GetService<RevealQueue>();
            // The queue was looked up once, while building; if the scene had none by then, each
            // opening is immediate.
            dialog.openPanel = panel =>
            {
                // Dimmed, unlike the full-screen ads, because the card leaves much of the game
                // visible around it.
                Action show = () => overlay.Open(panel, dim: true, layer: HouseAdScreens.ReviewPanelLayer);
                if (queue == null || queue.IsQuietMoment()) show();
                else queue.RequestFirst(show);
            };
            dialog.closePanel = panel => overlay.Close(panel);
        }
        dialog.root = root.SceneObject;
        dialog.starOn = Palette.Gold;
        dialog.starOff = Palette.Grey.WithAlpha(0.45f);

        var card = UIBuilder.Panel(root, "Card", Palette.Paper, 48);
        card.RectTransform.AnchorCenter(new Vector2(900, 700), new Vector2(0, 80));
        card.ShadowColor = Palette.Ink.WithAlpha(0.5f);
        card.ShadowOffset = new Vector2(0, 18);

        var store = UIBuilder.Text(card, "Store", "STORE REVIEW", 30, Palette.Grey, bold: true);
        store.RectTransform.StretchTop(60, 36, 40);
        var badge = UIBuilder.Panel(card, "Badge", Palette.Orange, 40);
        badge.RectTransform.AnchorTopCenter(new Vector2(130, 130), new Vector2(0, 100));
        UIBuilder.Icon(badge, "Car", UIIcon.Car, Color.White, 90);
        var title = UIBuilder.Text(card, "Title", "Enjoying Overtake?", 64, Palette.Ink, bold: true);
        title.RectTransform.StretchTop(90, 250, 40);
        title.AutoShrink = true;
        var line = UIBuilder.Text(card, "Line", "Tap a star to rate it on the store.", 40, Palette.Grey);
        line.RectTransform.StretchTop(60, 340, 40);

        var row = UIBuilder.Element(card, "Stars");
        row.StretchTop(130, 420, 90);
        // Kept in order from left to right, so index 0 is the first star and index 4 the fifth.
        var stars = new UIImage[5];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = UIBuilder.Panel(row, "Star" + (i + 1), dialog.starOff);
            star.Icon = UIIcon.Star;
            // Spreads the stars over the row at 0, 0.25, 0.5, 0.75 and 1. The 4 is the star count
            // less one and must change with the array's length.
            star.RectTransform.Anchor(new Vector2(i / 4f, 0.5f), new Vector2(120, 120));
            var press = star.SceneObject.AddComponent<UIButton>();
            // With no target graphic the button has no image to tint, which leaves the star's
            // colour to starOn and starOff.
            press.TargetGraphic = null;
            stars[i] = star;
        }
        dialog.stars = stars;

        var later = UIBuilder.Button(card, "NotNow", "NOT NOW", new Vector2(340, 110), Palette.Grey, Color.White, 44);
        // Mirrors the offset of the submit button, 70 in from the side and 50 up from the card's
        // foot.
        later.GetComponent<RectTransform>()!.Anchor(new Vector2(0f, 1f), new Vector2(340, 110), new Vector2(70, -50));
        var submit = UIBuilder.Button(card, "Submit", "SUBMIT", new Vector2(340, 110), Palette.Green, Color.White, 44);
        submit.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 1f), new Vector2(340, 110), new Vector2(-70, -50));
        dialog.laterButton = later;
        dialog.submitButton = submit;
        return dialog;
    }
}
