/*
 * Selects whether an Image shows whole or only its fillAmount part.
 */
namespace Dropzone.Platform.UI;

public enum ImageType { Simple, Filled }
