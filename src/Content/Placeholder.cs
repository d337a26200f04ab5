namespace Hornstorm.Content; public static class Placeholder {}
