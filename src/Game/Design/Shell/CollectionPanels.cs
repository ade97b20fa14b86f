/*
 * Builds the two card lists of the collection and ties each to its own 3D look. CarModels and
 * TrackCars turn their part of CarCatalog into entries, have RevealPanels.CarLook make the look,
 * then pass both to Build, which makes the scrolling grid and calls Element for each card. A click
 * stores the card's index in a shared value, hides the list and opens the look; closing the look
 * brings the list back. Entries, models, names and cards are matched by position alone, so they
 * must keep the same order. After Build, the callers subscribe the list's refresh to game events.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Genericsystems;
using Orvik.Zelm.Helper;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.Cars;

namespace Overtake.Game.Design.Shell;

/// <summary>The two collection lists: the player's car models and the track's car levels, each a grid of cards.</summary>
public static class CollectionPanels
{
    /// <summary>
    /// Three columns of 286 with two gaps of 21 take 900, which fits the 920 left by a card 1000
    /// wide with insets of 40 on both sides. A wider cell or a fourth column needs those numbers
    /// changed too.
    /// </summary>
    public static readonly Vector2 CellSize = new(286, 360);
    public const int Columns = 3;
    public const string LevelWord = "Level";
    /// <summary>The player's cars are models, not the levels the track's merges reach.</summary>
    public const string ModelWord = "Model";

    /// <summary>What one entry of a list shows.</summary>
    private readonly record struct Entry(string Name, string Detail, Color Body, Color Accent);

    /// <summary>
    /// Needs values.garage.speedModel to be set beforehand, because the reference is read here once
    /// and handed to both the look and the list.
    /// </summary>
    public static (EncyclopediaPanelController panel, Car3DUIList look) CarModels(Scene scene, SceneObject hosts, OverlayLayer overlay, ShowcaseStage stage, GameValues values)
    {
        var entries = new Entry[CarCatalog.PlayerModels.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var s = CarCatalog.PlayerModels[i];
            // The detail is the model's top speed as the garage shows it; the list fills it in.
            entries[i] = new Entry(RevealPanels.ModelName(i), "", s.Body, s.Accent);
        }
        // The speeds list is empty because a model's top speed isn't a fixed figure: it comes from
        // the speed model assigned to the look just after.
        var look = RevealPanels.CarLook(scene, hosts, overlay, stage, values, "CarModelLook", Showcase.PlayerModels(), new List<float>(),
            RevealPanels.ModelNames(), values.popUpCarModel);
        look.speedModel = values.garage.speedModel;
        var panel = Build(scene, hosts, overlay, "CarModels", "MY CARS", "Every model you have driven", entries,
            ElementCountUpdater.CarModels, look, values.popUpCarModel);
        panel.elements!.speedModel = values.garage.speedModel;
        Wiring.Listen(panel.SceneObject, values.carEncyclopediaEvent, panel.elements.UpdateElements);
        // A part bought in the garage raises the current model's top speed in the list too.
        Wiring.Listen(panel.SceneObject, values.currentSpeedOfMyCar, panel.elements.UpdateElements, onStart: false);
        return (panel, look);
    }

    public static (EncyclopediaPanelController panel, Car3DUIList look) TrackCars(Scene scene, SceneObject hosts, OverlayLayer overlay, ShowcaseStage stage, GameValues values)
    {
        // The three collections are filled in one loop so that position i means the same roster
        // level in the cards, the models and the speeds.
        var entries = new Entry[CarCatalog.Roster.Length];
        var templates = new List<Template>(entries.Length);
        var speeds = new List<float>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            var level = CarCatalog.Roster[i];
            entries[i] = new Entry(level.Name, "+" + ((ulong)level.Income).ToPriceString() + " / overtake", level.Shape.Body, level.Shape.Accent);
            templates.Add(Showcase.RosterModel(i));
            // The shown speed depends only on the place in the roster: 60 for the first level, 72
            // for the second, 120 for the sixth.
            speeds.Add(60 + 12 * i);
        }
        var look = RevealPanels.CarLook(scene, hosts, overlay, stage, values, "TrackCarLook", templates, speeds,
            RevealPanels.LevelNames(), values.popUpCarLevel);
        var panel = Build(scene, hosts, overlay, "TrackCars", "TRACK CARS", "Every car level your merges have reached", entries,
            ElementCountUpdater.TrackCarLevels, look, values.popUpCarLevel);
        Wiring.Listen(panel.SceneObject, values.carNasCarEncyclopediaEvent, panel.elements!.UpdateElements);
        return (panel, look);
    }

    /// <summary>
    /// Expects entries in the same order as the models inside the look, and shownIndex to be the
    /// very value the look was built with; otherwise a click would open another car or none. The
    /// controller sits on its own object under hosts, apart from the panel it shows and hides, and
    /// it must exist before the close button that binds to it.
    /// </summary>
    private static EncyclopediaPanelController Build(Scene scene, SceneObject hosts, OverlayLayer overlay, string name, string title, string subtitle,
        Entry[] entries, int type, Car3DUIList look, Orvik.Zelm.ZelmINT shownIndex)
    {
        var panel = overlay.CreatePanelRoot(name);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var card = ShellUI.Card(panel, "Card", new Vector2(1000, 1620));
        var host = scene.CreateObject(name, hosts);
        var controller = host.AddComponent<EncyclopediaPanelController>();
        controller._canvasGroup = group;
        controller.panel = panel.SceneObject;
        ShellUI.Heading(card, "Title", title, 40, 80);
        ShellUI.Line(card, "Subtitle", subtitle, 150, 40, Color.White.WithAlpha(0.7f));
        ShellUI.CloseButton(card, controller.DisablePanel);

        var viewport = UIBuilder.Element(card, "Viewport");
        viewport.StretchToParent(40, 230, 40, 40);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        viewport.SceneObject.AddComponent<UIImage>().Color = Color.Clear;
        var content = UIBuilder.Element(viewport, "Content");
        // The content starts with no height; the grid's FitToContents is what sizes it to the
        // cards, so the scroll view has something to move.
        content.StretchTop(0);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(21, 24);
        grid.Columns = Columns;
        grid.FitToContents = true;
        grid.ChildAlignment = ChildAlignment.UpperCenter;
        grid.Padding = new RectPadding(0, 10, 0, 20);
        scroll.Content = content;

        var updater = host.AddComponent<ElementCountUpdater>();
        updater.encyclopediaType = type;
        for (int i = 0; i < entries.Length; i++)
        {
            // The handler needs its own copy: a for loop has a single i that closures share, so
            // with 5 entries every card would store 5 when clicked, one past the last index.
            int index = i;
            bool levels = type == ElementCountUpdater.TrackCarLevels;
            var element = Element(content, i, entries[i], levels, levels ? LevelWord : ModelWord);
            // The index is stored first because OpenCarMesh takes no argument and the look knows
            // its car only through this value. The list is hidden before the look opens over the
            // stage.
            element.openButton!.OnClick += () =>
            {
                shownIndex.Value = index;
                controller.HideAtOnce();
                look.OpenCarMesh();
            };
            // Added in entry order, so the element at position n carries levelNum n + 1.
            updater.elements.Add(element);
        }
        controller.elements = updater;
        // This is an assignment, not a subscription, so a look can return to one list only;
        // sharing a look between two lists would drop the first one's callback.
        look.onClosed = controller.EnablePanel;
        return controller;
    }

    /// <summary>
    /// Makes one card with two faces in the same cell, locked and unlocked, and returns it in the
    /// locked state. The element keeps references to both faces and to the texts that change, so
    /// that a later update can switch and fill them without searching the scene.
    /// </summary>
    private static ElementController Element(RectTransform content, int index, Entry entry, bool counted, string word)
    {
        var cell = UIBuilder.Element(content, "Element" + index);
        var element = cell.SceneObject.AddComponent<ElementController>();
        // Shown numbers start at 1 while indices start at 0: index 0 becomes "Level" or "Model"
        // number 1.
        element.levelNum = index + 1;
        element.levelWord = word;
        // The detail is kept as data here, while the text that shows it starts empty further down.
        // For car models this is an empty string.
        element.priceCar = entry.Detail;

        var locked = UIBuilder.Panel(cell, "Locked", Color.FromHex("#1A2247"), 40);
        locked.OutlineWidth = 4;
        locked.OutlineColor = Color.White.WithAlpha(0.12f);
        var lockDisc = UIBuilder.Panel(locked, "LockDisc", Color.White.WithAlpha(0.08f), 80);
        lockDisc.RectTransform.AnchorCenter(new Vector2(160, 160), new Vector2(0, -30));
        UIBuilder.Icon(lockDisc, "Lock", UIIcon.Lock, Color.White.WithAlpha(0.45f), 90);
        // This label never changes after it is built, so it takes its number from the index
        // directly, matching levelNum.
        var lockedLevel = UIBuilder.Text(locked, "Level", ElementController.LabelOf(word, index + 1), 38,
            Color.White.WithAlpha(0.45f), bold: true);
        lockedLevel.RectTransform.StretchBottom(60, 30, 10);
        element.lockedActor = locked.SceneObject;

        var face = UIBuilder.Panel(cell, "Unlocked", entry.Body, 40);
        face.GradientBottom = entry.Body * 0.55f;
        face.OutlineWidth = 5;
        face.OutlineColor = Color.White.WithAlpha(0.6f);
        face.ShadowColor = Palette.Ink.WithAlpha(0.45f);
        face.ShadowOffset = new Vector2(0, 10);
        var disc = UIBuilder.Panel(face, "Disc", Color.White, 80);
        disc.RectTransform.AnchorCenter(new Vector2(170, 170), new Vector2(0, -36));
        disc.OutlineWidth = 6;
        disc.OutlineColor = entry.Accent;
        UIBuilder.Icon(disc, "Car", UIIcon.Car, entry.Body * 0.8f, 120);
        var chip = UIBuilder.Panel(face, "LevelChip", Palette.Ink.WithAlpha(0.55f), 24);
        chip.RectTransform.AnchorTopLeft(new Vector2(150, 50), new Vector2(14, 14));
        element.lockText = UIBuilder.Text(chip, "Level", "", 30, Color.White, bold: true);
        element.lockText.AutoShrink = true;
        var nameText = UIBuilder.Text(face, "Name", entry.Name, 36, Color.White, bold: true);
        nameText.RectTransform.StretchBottom(50, 62, 12);
        nameText.AutoShrink = true;
        nameText.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        nameText.ShadowOffset = new Vector2(0, 3);
        element.priceText = UIBuilder.Text(face, "Detail", "", 30, Palette.Gold, bold: true);
        element.priceText.RectTransform.StretchBottom(42, 20, 12);
        element.priceText.AutoShrink = true;
        // Only track cars carry a count. For models element.count is left unset here, so code that
        // writes the count has to allow for that.
        if (counted)
        {
            var badge = UIBuilder.Panel(face, "Count", Palette.Red, 30);
            badge.RectTransform.AnchorTopRight(new Vector2(84, 60), new Vector2(-12, 12));
            badge.OutlineWidth = 3;
            badge.OutlineColor = Color.White;
            // The "x" and the number share a badge 84 wide: insets of 8 and 52 leave 24 for the
            // "x", and insets of 26 and 6 leave 52 for the number.
            var times = UIBuilder.Text(badge, "Times", "x", 26, Color.White, bold: true);
            times.RectTransform.StretchToParent(8, 0, 52, 0);
            element.count = UIBuilder.Text(badge, "Value", "0", 34, Color.White, bold: true);
            element.count.RectTransform.StretchToParent(26, 0, 6, 0);
        }
        // Hidden while the locked face stays active, which together with the button's Interactable
        // being false makes a new card start out locked.
        face.SceneObject.SetActive(false);
        element.unlockedActor = face.SceneObject;

        var button = cell.SceneObject.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.Interactable = false;
        // Locked cards keep their own look rather than the disabled tint.
        button.DisabledColor = Color.White;
        element.openButton = button;
        return element;
    }
}
