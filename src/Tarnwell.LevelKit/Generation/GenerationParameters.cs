/*
 * Holds time, pattern size and plane value limits as plain public fields, with starting values set
 * by the constructor and no check that a minimum stays under its maximum.
 */
using System.ComponentModel;

namespace Tarnwell.LevelKit;

/// Generation limits kept with a configuration asset; no operation reads them yet.
public struct GenerationParameters
{
    [Category("General Timing")]
    public float maxTimeLimit;

    [Category("General Timing")]
    public float minTimeLimit;

    [Category("Plane & Pattern")]
    public int minPlanesInPattern;

    [Category("Plane & Pattern")]
    public int maxPlanesInPattern;

    [Category("Plane & Pattern")]
    public int minPlaneValue;

    [Category("Plane & Pattern")]
    public int maxPlaneValue;

    /// <summary>
    /// Runs only for `new GenerationParameters()`; `default` and fresh array elements skip it and
    /// hold zeros.
    /// </summary>
    public GenerationParameters()
    {
        maxTimeLimit = 120f;
        minTimeLimit = 45f;
        minPlanesInPattern = 4;
        maxPlanesInPattern = 8;
        minPlaneValue = 10;
        maxPlaneValue = 95;
    }
}
