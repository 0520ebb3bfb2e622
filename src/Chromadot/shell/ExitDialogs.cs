/*
 * Assembles the two exit dialogs in code and wires their objects into the dialog components.
 * AddExitManager stores BuildOnline and BuildOffline on the manager as delegates, so no dialog
 * exists until one of them is invoked with a parent. Both builders start with Frame for the shared
 * skeleton, fill the card from top to bottom with fixed offsets, and finish with AddButtons for
 * the answer row. The class keeps no state; each call creates a new set of objects.
 */
using Engine.Core;
using Engine.UI;
using Ombrix.Chromadot.Scenes;
using static ShellUi;

/// <summary>The templates of the two exit dialogs: a dimmed backdrop and a white card with the question, the
/// promoted app (online) and the buttons. Each builds a closed dialog under the given parent.</summary>
public static class ExitDialogs
{
    private const float CardWidth = 900;

    /// <summary>
    /// Puts the dialog component on the root and hands it the panel as kendisi, so hiding the panel
    /// leaves the component's own object active. The rows are placed by hand: the buttons start at
    /// 1020 and are 116 high, ending at 1136 on a card of 1190, so a taller row means moving
    /// everything below it and raising the card height.
    /// </summary>
    public static OyundanCikisPopUpInternetli BuildOnline(RectTransform parent)
    {
        var (root, panel, background, card) = Frame(parent, "ExitDialogOnline", 1190);
        var dialog = root.SceneObject.AddComponent<OyundanCikisPopUpInternetli>();
        dialog.kendisi = panel.SceneObject;
        dialog.panelArkaPlan = background.SceneObject;
        dialog.oyunuKapatBaslik = Text(Place(Child("title", card), 60, 56, CardWidth - 120, 80), ShellValues.ExitTitle, 60, ShellValues.Text).SceneObject;
        var message = Text(Place(Child("message", card), 60, 140, CardWidth - 120, 100), ShellValues.ExitMessageOnline, 36, ShellValues.SubtleText);
        message.Wrap = true;
        dialog.oyunuKapatAciklama = message.SceneObject;

        var picture = Place(Child("promotion", card), 70, 250, PromotionArt.PromotionWidth, PromotionArt.PromotionHeight);
        picture.SceneObject.AddComponent<Image>().PreserveAspect = true;
        var promotion = picture.SceneObject.AddComponent<UygulamaReklamResmi>();
        promotion.kendisi = picture.SceneObject;
        dialog.uygulamaReklamResmi = promotion;
        // Starts empty, because the builder does not know which app will be promoted.
        dialog.uygulamaAdiText = Text(Place(Child("app_name", card), 60, 750, CardWidth - 120, 70), "", 46, ShellValues.Text);

        var more = PillButton(card, "other_apps", ShellValues.OtherAppsButton, primary: false, 70, 860, CardWidth - 140, 116);
        dialog.digerUygulamalarButon = more.SceneObject;
        // Found by child name, so this relies on PillButton calling its label "text"; the answer
        // buttons below depend on the same name.
        dialog.digerUygulamalarText = more.SceneObject.FindChild("text");
        AddButtons(card, 1020, out var yes, out var no);
        dialog.evetButon = yes.SceneObject;
        dialog.evetButonText = yes.SceneObject.FindChild("text");
        dialog.hayirButon = no.SceneObject;
        dialog.hayirButonText = no.SceneObject.FindChild("text");
        return dialog;
    }

    public static OyundanCikisPopUp BuildOffline(RectTransform parent)
    {
        var (root, panel, background, card) = Frame(parent, "ExitDialogOffline", 600);
        var dialog = root.SceneObject.AddComponent<OyundanCikisPopUp>();
        dialog.kendisi = panel.SceneObject;
        dialog.panelArkaPlan = background.SceneObject;
        dialog.oyunuKapatBaslik = Text(Place(Child("title", card), 60, 70, CardWidth - 120, 80), ShellValues.ExitTitle, 60, ShellValues.Text).SceneObject;
        var message = Text(Place(Child("message", card), 60, 170, CardWidth - 120, 110), ShellValues.ExitMessageOffline, 38, ShellValues.SubtleText);
        message.Wrap = true;
        dialog.oyunuKapatAciklama = message.SceneObject;
        AddButtons(card, 370, out var yes, out var no);
        dialog.evetButon = yes.SceneObject;
        dialog.evetButonText = yes.SceneObject.FindChild("text");
        dialog.hayirButon = no.SceneObject;
        dialog.hayirButonText = no.SceneObject.FindChild("text");
        return dialog;
    }

    /// <summary>
    /// Nests the card in the panel and the panel in the root. The background is created before the
    /// card, as its sibling under the panel. Only the panel is switched off, after its contents
    /// exist, and the builders go on adding children to the card while it is hidden.
    /// </summary>
    private static (RectTransform Root, RectTransform Panel, RectTransform Background, RectTransform Card) Frame(
        RectTransform parent, string name, float cardHeight)
    {
        var root = Child(name, parent);
        root.StretchToParent();
        var panel = Child("panel", root);
        panel.StretchToParent();
        var background = Child("background", panel);
        background.StretchToParent();
        Fill(background, ShellValues.Dim);
        var card = Centre(Child("card", panel), CardWidth, cardHeight, 40);
        Card(card);
        // Whole in a short landscape window too.
        card.SceneObject.AddComponent<ShrinkToFit>().Margin = 80;
        panel.SceneObject.SetActive(false);
        return (root, panel, background, card);
    }

    private static void AddButtons(RectTransform card, float top, out Button yes, out Button no)
    {
        // Two equal buttons share what the 70 margins and the 30 gap leave: (900 - 140 - 30) / 2 =
        // 365, so "no" spans 70 to 435 and "yes" 465 to 830.
        float width = (CardWidth - 140 - 30) / 2;
        no = PillButton(card, "no", ShellValues.ExitNo, primary: true, 70, top, width, 116);
        yes = PillButton(card, "yes", ShellValues.ExitYes, primary: false, 70 + width + 30, top, width, 116);
    }

    /// <summary>Puts the exit manager with both dialogs under a canvas: the object the back key looks for.</summary>
    public static OyundanCikisManager AddExitManager(RectTransform canvas)
    {
        var rt = Child(OyundanCikisManager.ObjectName, canvas);
        rt.StretchToParent();
        var manager = rt.SceneObject.AddComponent<OyundanCikisManager>();
        manager.oyundanCikisPopUpInternetli = BuildOnline;
        manager.oyundanCikisPopUp = BuildOffline;
        return manager;
    }

}
