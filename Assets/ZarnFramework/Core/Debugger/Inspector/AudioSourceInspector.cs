/*
 * Draws an audio source's rows from top to bottom in one call of OnDraw. Clip and output are plain
 * text, while most other rows pair a getter with a setter, so the component itself holds the
 * values and the inspector keeps none between passes. Priority and Min Distance are handled by
 * hand: the first is a whole number on a float slider, the second gives way to a fixed text under
 * a custom rolloff. The 3D settings are indented below their own heading.
 */
using Engine.Audio;
using Engine.Gui;

namespace Zarn.Framework.Debugger;

/// <summary>Edits an audio source: clip and output (shown), its flags, levels and 3D sound settings.</summary>
[ComponentInspector(typeof(AudioSource))]
internal sealed class AudioSourceInspector : ComponentInspector<AudioSource>
{
    private const float LabelWidth = 175;
    private const float ValueWidth = 50;
    private const float Indent = 30;
    /// <summary>
    /// Less than LabelWidth because these rows start 30 further in: 30 + 149 = 179, close to the
    /// 175 of the rows above.
    /// </summary>
    private const float IndentedLabelWidth = 149;
    /// <summary>
    /// The numbers are cast straight to AudioRolloffMode by the Volume Rolloff row, so each must
    /// equal the enum value its label names.
    /// </summary>
    private static readonly InspectorChoice[] Rolloffs = [new("Logarithmic", 0), new("Linear", 1), new("Custom", 2)];

    protected override void OnDraw(AudioSource component)
    {
        DrawText("Audio Clip", component.Clip?.Name ?? "None(Audio Clip)", LabelWidth);
        DrawText("Output", component.OutputAudioMixerGroup?.Name ?? "None(Audio Mixer Group)", LabelWidth);
        ToggleRow("Mute", static s => s.Mute, static (s, v) => s.Mute = v, LabelWidth);
        ToggleRow("Bypass Effects", static s => s.BypassEffects, static (s, v) => s.BypassEffects = v, LabelWidth);
        ToggleRow("Bypass Listener Effects", static s => s.BypassListenerEffects, static (s, v) => s.BypassListenerEffects = v, LabelWidth);
        ToggleRow("Bypass Reverb Zones", static s => s.BypassReverbZones, static (s, v) => s.BypassReverbZones = v, LabelWidth);
        ToggleRow("Play On Awake", static s => s.PlayOnAwake, static (s, v) => s.PlayOnAwake = v, LabelWidth);
        ToggleRow("Loop", static s => s.Loop, static (s, v) => s.Loop = v, LabelWidth);
        float priority = DrawHorizontalSlider("Priority", component.Priority, 0, 256, LabelWidth, ValueWidth);
        // The slider returns a float, so the value is written only when it differs from the
        // current one, and rounded to fit the whole-number property. 127.6 is stored as 128; ties
        // go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
        if (priority != component.Priority)
        {
            component.Priority = (int)Math.Round(priority, MidpointRounding.ToEven);
        }

        SliderRow("Volume", static s => s.Volume, static (s, v) => s.Volume = v, 0, 1, LabelWidth, ValueWidth);
        SliderRow("Pitch", static s => s.Pitch, static (s, v) => s.Pitch = v, -3, 3, LabelWidth, ValueWidth);
        SliderRow("Stereo Pan", static s => s.PanStereo, static (s, v) => s.PanStereo = v, -1, 1, LabelWidth, ValueWidth);
        SliderRow("Spatial Blend", static s => s.SpatialBlend, static (s, v) => s.SpatialBlend = v, 0, 1, LabelWidth, ValueWidth);
        SliderRow("Reverb Zone Mix", static s => s.ReverbZoneMix, static (s, v) => s.ReverbZoneMix = v, 0, 1.1f, LabelWidth, ValueWidth);
        DrawLabel("3D Sound Settings");
        SliderRow("Doppler Level", static s => s.DopplerLevel, static (s, v) => s.DopplerLevel = v, 0, 5, IndentedLabelWidth, ValueWidth, Indent);
        SliderRow("Spread", static s => s.Spread, static (s, v) => s.Spread = v, 0, 360, IndentedLabelWidth, ValueWidth, Indent);
        ChoiceRow("Volume Rolloff", static s => (int)s.RolloffMode, static (s, v) => s.RolloffMode = (AudioRolloffMode)v, Rolloffs, IndentedLabelWidth, Indent);
        // Comes after the rolloff row because it reads RolloffMode again: a mode chosen there
        // decides how this row looks.
        DrawMinDistance(component);
        FloatRow("Max Distance", static s => s.MaxDistance, static (s, v) => s.MaxDistance = v, IndentedLabelWidth, Indent);
    }

    // A custom curve decides the near distance itself; otherwise only a number that parses is written.
    private void DrawMinDistance(AudioSource component)
    {
        bool custom = component.RolloffMode == AudioRolloffMode.Custom;
        GuiLayout.BeginHorizontal();
        GuiLayout.Space(Indent);
        // Enabled is shared GUI state, not an argument of one control, so it also governs what is
        // drawn after it until it is set again below.
        GuiLayout.Enabled = !custom;
        GuiLayout.Label("Min Distance", GuiLayout.Width(IndentedLabelWidth));
        if (custom)
        {
            GuiLayout.Label("Controlled by curve");
        }
        else
        {
            Apply(component.MinDistance, FloatField(component.MinDistance, [GuiLayout.ExpandWidth(true)], zeroWhenUnparsable: false), static (s, v) => s.MinDistance = v);
        }

        // Without this, a custom rolloff would leave Max Distance and whatever is drawn next
        // disabled.
        GuiLayout.Enabled = true;
        GuiLayout.EndHorizontal();
    }
}
