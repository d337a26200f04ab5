namespace Hornstorm.Game; public static class Placeholder {}
