/*
 * Pools the score labels that appear over the board. Start puts the template itself into the idle
 * list, Show moves a label from there to the showing list or clones the template when none fits,
 * and LabelShow sets its text, tween and place. Update returns a label to the idle list once its
 * tween has stopped playing.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.UI;

/// <summary>The points that rise where they were scored; finished labels are kept for reuse.</summary>
public class UI_ScoreHUDRoot : GUISingletonBase<UI_ScoreHUDRoot>
{
    /// <summary>Canvas units above the scoring point that a label appears.</summary>
    public const float Rise = 40f;

    public List<Text> hideLabelList = new();
    public List<Text> showLabelList = new();
    /// <summary>The template label; it carries a scale tween.</summary>
    public Text? scoreLabel;

    protected override void Start()
    {
        if (scoreLabel is null) return;
        hideLabelList.Add(scoreLabel);
        scoreLabel.gameObject.SetActive(false);
    }

    public Text? Show(string text, Vector3 worldPosition)
    {
        // The world point is converted first, so Rise is added in this object's local units.
        var local = transform.InverseTransformPoint(worldPosition) + new Vector3(0, Rise, 0);
        Text? label = null;
        for (var i = 0; i < hideLabelList.Count; i++)
        {
            var candidate = hideLabelList[i];
            // An idle label qualifies when it is inactive, or when it already lies within 0.00001
            // units of the wanted spot (the square root of 1e-10).
            if (!candidate.gameObject.activeSelf || Vector3.DistanceSquared(candidate.transform.localPosition, local) < 1e-10f)
            {
                label = candidate;
                hideLabelList.RemoveAt(i);
                label.gameObject.SetActive(true);
                break;
            }
        }
        if (label is null)
        {
            if (scoreLabel is null) return null;
            label = Instantiate(scoreLabel.gameObject, transform).GetComponent<Text>()!;
            label.gameObject.SetActive(true);
        }
        showLabelList.Add(label);
        return LabelShow(text, local, label);
    }

    public Text LabelShow(string text, Vector3 local, Text label)
    {
        label.text = text;
        label.GetComponent<Vok_TweenRuntime>()?.Play();
        label.transform.localPosition = local;
        return label;
    }

    protected override void Update()
    {
        // Walking backwards lets RemoveAt drop an entry without skipping the next one. A label
        // without a tween counts as finished and is hidden at the next update.
        for (var i = showLabelList.Count - 1; i >= 0; i--)
        {
            var label = showLabelList[i];
            if (label.GetComponent<Vok_TweenRuntime>() is { isPlaying: true }) continue;
            label.gameObject.SetActive(false);
            showLabelList.RemoveAt(i);
            hideLabelList.Add(label);
        }
    }
}
