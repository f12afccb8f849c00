/*
 * Selects how SVGText uses its text box; changing it requires relayout.
 */
namespace Quor.SVG;

public enum SVGTextBoxType
{
    SVGTextBox_None = 0,
    SVGTextBox_Wrap = 1,
    SVGTextBox_Fit = 2,
}
