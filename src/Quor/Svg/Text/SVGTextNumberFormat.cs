/*
 * Selects the pattern by which SetNumber has an integer turned into text; the same number in
 * another format counts as a change.
 */
namespace Quor.SVG;

public enum SVGTextNumberFormat
{
    SVGTextNumberFormat_General = 0,
    SVGTextNumberFormat_Separated = 1,
    SVGTextNumberFormat_HH_MM = 2,
    SVGTextNumberFormat_HH_MM_SS = 3,
    SVGTextNumberFormat_dDD_hHH_mMM_sSS = 4,
    SVGTextNumberFormat_dDD_hHH_mMM = 5,
    SVGTextNumberFormat_dDDhHHmMMsSS = 6,
    SVGTextNumberFormat_dDDhHHmMM = 7,
    SVGTextNumberFormat_dD_hH_mM_sS = 8,
    SVGTextNumberFormat_dD_hH_mM = 9,
    SVGTextNumberFormat_dDhHmMsS = 10,
    SVGTextNumberFormat_dDhHmM = 11,
    SVGTextNumberFormat_hHH_mMM_sSS = 12,
    SVGTextNumberFormat_hHH_mMM = 13,
    SVGTextNumberFormat_hHHmMMsSS = 14,
    SVGTextNumberFormat_hHHmMM = 15,
    SVGTextNumberFormat_hH_mM_sS = 16,
    SVGTextNumberFormat_hH_mM = 17,
    SVGTextNumberFormat_hHmMsS = 18,
    SVGTextNumberFormat_hHmM = 19,
    SVGTextNumberFormat_dDD_hHH_mMM_sSS_Longest = 20,
    SVGTextNumberFormat_dD_hH_mM_sS_Longest = 21,
    SVGTextNumberFormat_dD_hH_mM_sS_Longest2 = 22,
    /// <summary>
    /// Equals the count of formats above it, 0 to 22, so a new one goes before it and raises it.
    /// m_NumberFormat holds it until SetNumber runs.
    /// </summary>
    SVGTextNumberFormat_Total = 23,
}
