/*
 * Builds the object tree of the no-internet panel under a canvas and returns its InternetPopUp,
 * wired and closed. Build creates the root, which holds the popup component, and a child panel,
 * which PanelAc and PanelKapat switch on and off. SignalIcon draws the icon and returns its
 * SignalSearch, which the popup enables only while open. Callers open the panel through the
 * returned popup, because its methods keep the open flag in step with the visible state.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Ombrix.Chromadot.Scenes;
using static ShellUi;

/// <summary>The template of the no-internet panel: a dimmed backdrop and a white card with a searching signal
/// icon, the title, the message and an OK button. The panel starts closed; the OK button and a tap on the
/// backdrop close it.</summary>
public static class NoInternetPanel
{
    private const float CardWidth = 900;
    private const float CardHeight = 720;
    private const float BadgeSize = 200;
    private static readonly float[] ArcDiameters = { 78, 128, 178 };
    private const float ArcWidth = 14;
    private const float DotSize = 30;

    public static InternetPopUp Build(RectTransform canvas)
    {
        // The root takes the name held by the screen manager and stays active itself; only the
        // panel below it is hidden.
        var root = Child(Ombrix.ScreenManager.InternetPopUpObjectName, canvas);
        root.StretchToParent();
        var popUp = root.SceneObject.AddComponent<InternetPopUp>();
        var panel = Child("panel", root);
        panel.StretchToParent();
        var background = Child("background", panel);
        background.StretchToParent();
        Fill(background, ShellValues.Dim);
        var card = Centre(Child("card", panel), CardWidth, CardHeight, 40);
        Card(card);
        // Whole in a short landscape window too.
        card.SceneObject.AddComponent<ShrinkToFit>().Margin = 80;

        // Centred by hand: (900 - 200) / 2 puts the badge 350 from the card's left edge.
        var badge = Place(Child("badge", card), (CardWidth - BadgeSize) / 2, 60, BadgeSize, BadgeSize);
        Fill(badge, ShellValues.Background, BadgeSize / 2);
        popUp.animatingImage = SignalIcon(badge);

        popUp.internetUyariBaslik = Text(Place(Child("title", card), 60, 290, CardWidth - 120, 80), ShellValues.NoInternetTitle, 60,
            ShellValues.Text).SceneObject;
        var message = Text(Place(Child("message", card), 80, 380, CardWidth - 160, 110), ShellValues.NoInternetMessage, 38,
            ShellValues.SubtleText);
        message.Wrap = true;
        popUp.internetUyariAciklama = message.SceneObject;
        var ok = PillButton(card, "ok", ShellValues.NoInternetButton, primary: true, (CardWidth - 420) / 2, 540, 420, 116);
        popUp.tamamButonText = ok.SceneObject.FindChild("text");

        // Both close paths end in PanelKapat, which returns early unless the open flag is set, so
        // a second tap changes nothing.
        ok.OnClick.AddListener(popUp.PanelKapat);
        OyundanCikisPopUp.OnRelease(background.SceneObject, popUp.SadecePanelKapat);
        popUp.kendisi = panel.SceneObject;
        // Hidden directly, since PanelKapat does nothing while the open flag is unset.
        panel.SceneObject.SetActive(false);
        return popUp;
    }

    /// <summary>A dot under three arcs (the upper halves of rings, cut by a mask), which light up in turn.</summary>
    private static SignalSearch SignalIcon(RectTransform badge)
    {
        float widest = ArcDiameters[^1];
        // Height is half the widest ring plus the dot: 178 / 2 + 30 = 119.
        var icon = Centre(Child("signal", badge), widest, widest / 2 + DotSize, 0);
        var arcsArea = Child("arcs", icon);
        arcsArea.AnchorMin = new Vector2(0, 0);
        arcsArea.AnchorMax = new Vector2(1, 0);
        arcsArea.Pivot = new Vector2(0.5f, 0);
        arcsArea.SizeDelta = new Vector2(0, widest / 2);
        arcsArea.AnchoredPosition = new Vector2(0, DotSize / 2);
        // The mask cuts with the white fill added next, which stays invisible itself.
        arcsArea.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Fill(arcsArea, Color.White).RaycastTarget = false;

        var search = icon.SceneObject.AddComponent<SignalSearch>();
        foreach (float diameter in ArcDiameters)
        {
            var ring = Child($"arc_{diameter}", arcsArea);
            ring.AnchorMin = ring.AnchorMax = new Vector2(0.5f, 0);
            ring.SizeDelta = new Vector2(diameter, diameter);
            var shape = Fill(ring, ShellValues.Accent, diameter / 2);
            shape.BorderWidth = ArcWidth;
            shape.RaycastTarget = false;
            search.arcs.Add(shape);
        }
        var dot = Child("dot", icon);
        dot.AnchorMin = dot.AnchorMax = new Vector2(0.5f, 0);
        dot.SizeDelta = new Vector2(DotSize, DotSize);
        // The same 15-unit lift as the arcs area, so dot and arcs keep a common base line.
        dot.AnchoredPosition = new Vector2(0, DotSize / 2);
        Fill(dot, ShellValues.Accent, DotSize / 2).RaycastTarget = false;
        search.Enabled = false;
        return search;
    }
}
