using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>Draws an input field's outline in the accent colour while it has the keyboard.</summary>
internal sealed class FieldFocusLook : Behaviour
{
    public InputField? Field;

    protected override void LateUpdate()
    {
        if (Field?.targetGraphic is Image bg) bg.outlineColor = Field.isFocused ? UITheme.Accent : UITheme.Line;
    }
}
